namespace Platform;

/// <summary>The frame system that advances the running tweens by the frame's time.</summary>
public sealed class TweenStep : IFrameSystem
{
    public static TweenStep Instance { get; } = new();

    private TweenStep()
    {
    }

    public void Run(Runtime runtime) => runtime.Tweens.Advance(runtime.Time.FrameTime);
}
