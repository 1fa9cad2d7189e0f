using Platform;

namespace Platform.Tests.Core;

/// <summary>A fresh runtime made current for one test, with its log captured.</summary>
internal sealed class TestWorld
{
    public TestWorld()
    {
        Log = new CaptureLogSink();
        var log = new EngineLog();
        log.AddSink(Log);
        Runtime = new Runtime(log) { InputSource = Input };
        Runtime.Current = Runtime;
        Host = new HeadlessHost(Runtime);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public CaptureLogSink Log { get; }
    public ScriptedInput Input { get; } = new();
}

/// <summary>Writes every entry point it receives into a shared journal.</summary>
internal class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";

    protected override void OnCreate() => Journal.Add($"{Label}:create");
    protected override void OnFirstFrame() => Journal.Add($"{Label}:first");
    protected override void OnFrame() => Journal.Add($"{Label}:frame");
    protected override void OnAfterFrame() => Journal.Add($"{Label}:after");
    protected override void OnFixedStep() => Journal.Add($"{Label}:fixed");
    protected override void OnGui() => Journal.Add($"{Label}:gui");
    protected override void OnFocus(bool hasFocus) => Journal.Add($"{Label}:focus {hasFocus}");
    protected override void OnPause(bool paused) => Journal.Add($"{Label}:pause {paused}");
    protected override void OnQuit() => Journal.Add($"{Label}:quit");
}

/// <summary>Overrides only the per-frame call.</summary>
internal sealed class FrameCounter : Component
{
    public int Frames;
    protected override void OnFrame() => Frames++;
}

/// <summary>Notes each time the runtime asks it for the frame's input.</summary>
internal sealed class JournalInput(List<string> journal) : IInputSource
{
    public void Fill(InputState input, int frame) => journal.Add("input");
}
