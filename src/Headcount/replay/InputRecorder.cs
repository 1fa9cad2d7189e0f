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

    /// <param name="inner">Where the input really comes from; none leaves the input as the host set it.</param>
    public InputRecorder(IInputSource? inner, InputScriptWriter writer, Clock clock)
    {
        this.inner = inner;
        this.writer = writer;
        this.clock = clock;
    }

    public void Fill(InputState input, int frame)
    {
        inner?.Fill(input, frame);
        writer.Write(InputFrame.Capture(input, clock.FrameTime));
    }
}
