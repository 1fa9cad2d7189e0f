namespace Platform;

/// <summary>A system in the frame, with the place it was given.</summary>
public readonly record struct FrameSystem(SystemPhase Phase, int Order, IFrameSystem System);
