using Platform;

namespace Headcount.Replay;

/// <summary>
/// Passes another input source through and writes down, frame by frame, what it gave the engine,
/// together with the frame's length, so that the run can be replayed exactly.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private readonly IInputSource? inner;
    private readonly InputScriptWriter writer;
    private readonly Clock clock;
    private readonly EngineLog log;
    private bool failureLogged;

    /// <param name="inner">Where the input really comes from; none leaves the input as the host set it.</param>
    /// <param name="runtime">The runtime recorded: its clock times the frames, its log hears a failure.</param>
    public InputRecorder(IInputSource? inner, InputScriptWriter writer, Runtime runtime)
    {
        this.inner = inner;
        this.writer = writer;
        clock = runtime.Time;
        log = runtime.Log;
    }

    public void Fill(InputState input, int frame)
    {
        inner?.Fill(input, frame);
        writer.Write(InputFrame.Capture(input, clock.FrameTime));
        ReportFailure();
    }

    /// <summary>Logs, once, why the recording stopped early; true when it did.</summary>
    public bool ReportFailure()
    {
        if (writer.Failure == null) return false;
        if (!failureLogged) log.Error(writer.Failure);
        failureLogged = true;
        return true;
    }
}
