using System.Diagnostics;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// A private PulseAudio server for one test, with a null sink as its default output: what a
/// program plays goes nowhere audible, and its monitor can be recorded. Its sockets live in a
/// folder of its own (given to clients through <see cref="Environment"/>), so tests and any other
/// server on the machine never meet. A test can kill it, freeze it, and start it again at the same
/// place, as a sound server that crashed, hung or was restarted. Disposing stops this server, by
/// its own process.
/// </summary>
public sealed partial class SoundServer : IDisposable
{
    public const string Sink = "nullsink";
    public const int SampleRate = 44100;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private static readonly (string Command, string Package)[] Needed =
    [
        ("pulseaudio", "pulseaudio"),
        ("pactl", "pulseaudio-utils"),
        ("parec", "pulseaudio-utils"),
    ];

    private const int StopSignal = 19;
    private const int ContinueSignal = 18;

    private readonly string folder;
    private Process server;

    private SoundServer(Process server, string folder)
    {
        this.server = server;
        this.folder = folder;
        Environment = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = folder,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(folder, "pulse", "native"),
        };
    }

    /// <summary>Null when the server and its tools are there; otherwise what is missing and how to install it.</summary>
    public static string? Unavailable
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "The sound test needs Linux with PulseAudio.";
            var missing = Needed.Where(n => ToolRun.FindOnPath(n.Command) == null).ToList();
            if (missing.Count == 0) return null;
            return $"Sound test skipped: {string.Join(", ", missing.Select(m => m.Command))} not found; "
                + $"install with: sudo apt-get install -y {string.Join(' ', missing.Select(m => m.Package).Distinct())} (.ci/run does this)";
        }
    }

    /// <summary>What a client of this server needs in its environment.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    public static SoundServer Start()
    {
        // A short path: the server's socket path must fit a Unix socket address.
        var folder = Directory.CreateTempSubdirectory("hc-pulse-").FullName;
        var sound = new SoundServer(Launch(folder, out var log), folder);
        sound.WaitUntilReady(log);
        return sound;
    }

    /// <summary>Kills the server outright, as a crash would: its clients are left with a dead connection.</summary>
    public void Kill()
    {
        server.Kill();
        server.WaitForExit();
    }

    /// <summary>Stops the server in its tracks (SIGSTOP): its clients stay connected and are never answered.</summary>
    public void Freeze() => Signal(StopSignal);

    /// <summary>Starts a server again in the same folder, at the same socket, after <see cref="Kill"/>: a restarted sound server.</summary>
    public void StartAgain()
    {
        if (!server.HasExited) throw new InvalidOperationException("The sound server is still running.");
        server.Dispose();
        server = Launch(folder, out var log);
        WaitUntilReady(log);
    }

    private static Process Launch(string folder, out List<string> log)
    {
        var start = new ProcessStartInfo(ToolRun.FindOnPath("pulseaudio")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            "--daemonize=no", "--exit-idle-time=-1", "-n", "--use-pid-file=no",
            $"--load=module-null-sink sink_name={Sink}",
            "--load=module-native-protocol-unix auth-anonymous=1",
        })
            start.ArgumentList.Add(argument);
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        // As root the server keeps its cookie and state under HOME: keep those in the folder too.
        start.Environment["HOME"] = folder;
        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start pulseaudio.");
        var lines = new List<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        log = lines;
        return process;
    }

    private void WaitUntilReady(List<string> log)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (server.HasExited) break;
            var answer = ToolRun.Run(ToolRun.FindOnPath("pactl")!, ["set-default-sink", Sink], TimeSpan.FromSeconds(5), environment: Environment);
            if (answer.Succeeded) return;
            Thread.Sleep(100);
        }
        Dispose();
        lock (log) throw new InvalidOperationException("The private PulseAudio server did not come up:\n" + string.Join("\n", log));
    }

    private void Signal(int signal)
    {
        if (SendSignal(server.Id, signal) != 0) throw new InvalidOperationException($"Could not signal the sound server ({signal}).");
    }

    /// <summary>Starts recording what the sink plays, mono 16-bit at <see cref="SampleRate"/>, into <paramref name="rawFile"/>.</summary>
    public SoundRecorder Record(string rawFile) => SoundRecorder.Start(rawFile, Environment);

    public void Dispose()
    {
        // A frozen server would hold the folder's socket; a kill ends it frozen or not.
        ChildProcess.Stop(server);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A socket still being torn down; the folder is in the temporary area anyway.
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int process, int signal);
}
