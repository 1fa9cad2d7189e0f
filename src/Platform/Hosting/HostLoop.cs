namespace Platform;

/// <summary>
/// The one frame loop of every host, over a backend that is a window or nothing. Each frame, in
/// this order (<see cref="FramePhase"/> names the phases):
///   1. the platform's events (<see cref="IHostBackend.PollEvents"/>);
///   2. the runtime's frame (<see cref="Runtime.RunFrame"/>, its input source filling the input
///      first) over this frame's length: a script's or a caller's chosen length as given, else the
///      backend's measured one (long ones cut by the clock), else the options' pace; then any
///      frames the game asked to run again (<see cref="ExtraSteps"/>);
///   3. the scene drawn from the render world: 3D, world labels, canvases;
///   4. the immediate-mode interface pass (<see cref="Runtime.RunGui"/>) and its labels on top;
///   5. the frame presented (waiting screenshots saved first), then the after-frame hook.
/// The loop ends when the backend should close, the game asks to quit, the frame limit is reached,
/// or the stop condition holds after a frame; the runtime then hears it is quitting, once.
/// </summary>
public sealed class HostLoop
{
    private readonly IHostBackend backend;

    public HostLoop(Runtime runtime, IHostBackend backend, HostOptions? options = null)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Options = options ?? new HostOptions();
        Options.Validate();
    }

    public Runtime Runtime { get; }
    public HostOptions Options { get; }
    public FrameTimeline Timeline => Options.Timeline;

    /// <summary>Runs frames until a stop rule holds, then ends; returns the number of frames run.</summary>
    public int Run()
    {
        var frames = 0;
        while (!backend.ShouldClose && !Runtime.QuitRequested && (Options.MaxFrames is null || frames < Options.MaxFrames))
        {
            RunFrame();
            frames++;
            if (frames == 1) Options.StartupTrace?.MarkFirstFrame(Timeline, Runtime.Scenes.LastBuild);
            if (Options.StopWhen?.Invoke(Runtime) == true) break;
        }
        backend.Finish(Runtime);
        Runtime.NotifyQuit();
        return frames;
    }

    /// <summary>Runs one frame; <paramref name="frameTime"/> chooses its length (otherwise the frame-time rule of the class summary).</summary>
    public void RunFrame(float? frameTime = null)
    {
        // The runtime whose frame runs is the one new objects and the facade reach (free when it already is).
        Runtime.Current = Runtime;
        var timeline = Options.Timeline;
        timeline.Begin();
        backend.PollEvents(Runtime);
        timeline.Mark(FramePhase.Events);

        var measured = backend.MeasureFrameTime();
        var chosen = frameTime ?? Options.FrameTimes?.Invoke(Runtime.Time.FrameCount + 1);
        if (chosen is { } given) Runtime.RunFrame(given, measured ?? given);
        else if (measured is { } real) Runtime.RunMeasuredFrame(real);
        else Runtime.RunFrame(Options.FrameTime);
        // Steps the game asked for again (a fast-forward) run on this frame's length, before it is drawn.
        if (Runtime.ExtraStepsRequested > 0)
            Runtime.RunExtraSteps(Runtime.Time.FrameTime, measured ?? Runtime.Time.FrameTime, frameTime == null ? Options.FrameTimes : null);
        timeline.Mark(FramePhase.Simulation);

        backend.DrawScene(Runtime, timeline);
        timeline.Mark(FramePhase.Canvases);
        Runtime.RunGui();
        backend.DrawInterface(Runtime.Gui);
        timeline.Mark(FramePhase.Interface);
        backend.Present();
        timeline.Mark(FramePhase.Present);

        Options.AfterFrame?.Invoke(Runtime);
    }
}
