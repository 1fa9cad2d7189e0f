namespace Platform;

/// <summary>The frame system that turns this frame's pointer into button clicks; in a paused frame, of the buttons that run while paused.</summary>
public sealed class ButtonClicks : IFrameSystem
{
    public static ButtonClicks Instance { get; } = new();

    private ButtonClicks()
    {
    }

    public void Run(Runtime runtime) => runtime.UI.ProcessPointer(runtime.Input);

    public void RunPaused(Runtime runtime) => runtime.UI.ProcessPointer(runtime.Input, pausedOnly: true);
}
