namespace Headcount.EndToEnd.Support;

/// <summary>
/// The game run where it can be heard: a private sound server, a virtual screen and a recorder on
/// the server's sink, then the game, with its sound trace (HEADCOUNT_AUDIO_TRACE), its status
/// lines and a data folder of the run's own. Disposing stops them all, the game first.
/// </summary>
public sealed class HeardRun : IDisposable
{
    private const string TraceVariable = "HEADCOUNT_AUDIO_TRACE";

    private HeardRun(string folder, SoundServer pulse, VirtualScreen screen, SoundRecorder recorder, AudioTraceFile trace, AppProcess game)
    {
        Folder = folder;
        Pulse = pulse;
        Screen = screen;
        Recorder = recorder;
        Trace = trace;
        Game = game;
    }

    /// <summary>The run's artifact folder: the recording, the trace, the data folder and what the test writes.</summary>
    public string Folder { get; }
    public SoundServer Pulse { get; }
    public VirtualScreen Screen { get; }
    public SoundRecorder Recorder { get; }
    public AudioTraceFile Trace { get; }
    public AppProcess Game { get; }

    /// <summary>Starts <paramref name="program"/> with <paramref name="arguments"/> and a data folder in artifact folder <paramref name="artifacts"/>.</summary>
    public static HeardRun Start(string artifacts, string program, IEnumerable<string> arguments)
    {
        var folder = BuiltPrograms.ArtifactFolder(artifacts);
        var trace = new AudioTraceFile(Path.Combine(folder, "audio-trace.txt"));
        File.Delete(trace.Path);
        var pulse = SoundServer.Start();
        var screen = VirtualScreen.Start();
        var recorder = pulse.Record(Path.Combine(folder, "recording.raw"));
        var environment = new Dictionary<string, string>(pulse.Environment) { [TraceVariable] = trace.Path };
        foreach (var (name, value) in GameStatus.Environment) environment[name] = value;
        var game = AppProcess.Start(program, [.. arguments, "--data-dir", Path.Combine(folder, "data")], screen.Display, folder, environment);
        return new HeardRun(folder, pulse, screen, recorder, trace, game);
    }

    public void Dispose()
    {
        Game.Dispose();
        Recorder.Dispose();
        Screen.Dispose();
        Pulse.Dispose();
    }
}
