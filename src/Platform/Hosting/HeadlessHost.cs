namespace Platform;

/// <summary>
/// Runs a runtime with no window: the <see cref="HostLoop"/> over a backend with no events, no
/// clock and nothing to draw, so frames are as long as chosen (1/60 s unless a script or the
/// caller says) and run as fast as the machine goes. Tests and the headless command line drive
/// the game through this.
/// </summary>
public sealed class HeadlessHost : IHostBackend
{
    private readonly HostLoop loop;

    public HeadlessHost(Runtime runtime, HostOptions? options = null) => loop = new HostLoop(runtime, this, options);

    public Runtime Runtime => loop.Runtime;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds, interface pass included.</summary>
    public void Step(float frameTime = HostOptions.DefaultFrameTime) => loop.RunFrame(frameTime);

    public void Run(int frames, float frameTime = HostOptions.DefaultFrameTime)
    {
        for (var i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>Runs frames until <paramref name="until"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> until, int maxFrames, float frameTime = HostOptions.DefaultFrameTime)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            Step(frameTime);
        }
        return until();
    }

    /// <summary>Runs the loop to its end under the options' stop rules; returns the number of frames run.</summary>
    public int RunToEnd() => loop.Run();

    bool IHostBackend.ShouldClose => false;
    void IHostBackend.PollEvents(Runtime runtime) { }
    float? IHostBackend.MeasureFrameTime() => null;
    void IHostBackend.DrawScene(Runtime runtime, FrameTimeline timeline) { }
    void IHostBackend.DrawInterface(GuiFrame gui) { }
    void IHostBackend.Present() { }
    void IHostBackend.Finish(Runtime runtime) { }
}
