namespace Platform;

/// <summary>Poses a rig's bones for a moment of a clip, <paramref name="time"/> seconds from its start.</summary>
public delegate void ClipPose(ReadOnlySpan<Transform> bones, float time);
