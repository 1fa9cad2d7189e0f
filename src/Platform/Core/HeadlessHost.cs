namespace Platform;

/// <summary>
/// Runs a runtime with no window: frames of chosen length, input from a script or a bot. Tests
/// and the headless command line drive the game through this.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Runs one frame, including the immediate-mode GUI pass a window would draw.</summary>
    public void Step(float frameTime = 1f / 60f)
    {
        // The runtime whose frame runs is the one new objects and the facade reach.
        Runtime.Current = Runtime;
        Runtime.RunFrame(frameTime);
        Runtime.RunGui();
    }

    public void Run(int frames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>Runs frames until <paramref name="until"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> until, int maxFrames, float frameTime = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            Step(frameTime);
        }
        return until();
    }
}
