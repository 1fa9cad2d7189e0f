using System.Diagnostics;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// parec recording a <see cref="SoundServer"/>'s sink to a raw file. The recorder may take a
/// while to deliver its first sample, so the wall-clock time of the first sample is not the
/// moment it was started: it is worked out from how much sound the file holds at known moments
/// (<see cref="Origin"/>, refined every time the recorder's progress is read). Disposing stops it.
/// </summary>
public sealed class SoundRecorder : IDisposable
{
    private readonly Process process;

    private SoundRecorder(Process process, string path, DateTimeOffset startedAt)
    {
        this.process = process;
        Path = path;
        Origin = startedAt;
    }

    public string Path { get; }

    /// <summary>
    /// The wall-clock time of the first sample, as far as can be told from the readings of the
    /// file's length: each reading lags the sound by the recorder's own buffering, so the reading
    /// that lags least, the earliest time it gives, is kept.
    /// </summary>
    public DateTimeOffset Origin { get; private set; }

    /// <summary>Seconds of sound recorded so far.</summary>
    public double Seconds
    {
        get
        {
            var now = DateTimeOffset.UtcNow;
            var seconds = File.Exists(Path) ? new FileInfo(Path).Length / 2.0 / SoundServer.SampleRate : 0.0;
            if (seconds > 0.0)
            {
                // The file lags the sound, so each reading puts the first sample no earlier than it
                // was: the earliest such bound is the closest.
                var origin = now - TimeSpan.FromSeconds(seconds);
                if (!synced || origin < Origin) Origin = origin;
                synced = true;
            }
            return seconds;
        }
    }

    private bool synced;

    internal static SoundRecorder Start(string path, IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(ToolRun.FindOnPath("parec")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            "-d", SoundServer.Sink + ".monitor", "--raw", "--format=s16le", $"--rate={SoundServer.SampleRate}", "--channels=1",
            // Small fragments: the recording follows the sink closely in time.
            "--latency-msec=20", path,
        })
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var startedAt = DateTimeOffset.UtcNow;
        var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start parec.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new SoundRecorder(process, path, startedAt);
    }

    /// <summary>Waits until <paramref name="seconds"/> of sound have been recorded (the recorder's own progress, not the clock).</summary>
    public void WaitFor(double seconds, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (Seconds < seconds)
        {
            if (process.HasExited) throw new InvalidOperationException($"parec stopped (exit code {process.ExitCode}) after {Seconds:F1} s of sound.");
            if (clock.Elapsed > timeout) throw new TimeoutException($"Only {Seconds:F1} s of sound recorded within {timeout.TotalSeconds:F0} s.");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Waits until what <paramref name="program"/> plays has reached the sink and been heard for
    /// the last <paramref name="lasting"/> seconds: every half second of them louder than
    /// <paramref name="peak"/> somewhere. A program may open its device a moment after it shows
    /// its window, so a test that needs sound before some moment waits for it to have lasted.
    /// Fails with the program's output.
    /// </summary>
    public void WaitForSound(AppProcess program, TimeSpan timeout, double lasting = 0.5, double peak = 0.01)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Seconds > lasting && HeardThroughout(RecordedSound.Load(Path, Origin), lasting, peak)) return;
            if (program.HasExited) break;
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No sound lasting {lasting:F1} s reached the sound server's sink within {timeout.TotalSeconds:F0} s. Output:\n{program.Output}");
    }

    private static bool HeardThroughout(RecordedSound sound, double lasting, double peak)
    {
        const double Slice = 0.5;
        for (var end = sound.Seconds; end > sound.Seconds - lasting + 1e-6; end -= Slice)
            if (sound.Peak(Math.Max(0, end - Slice), end) <= peak) return false;
        return true;
    }

    /// <summary>Stops recording and reads what was recorded.</summary>
    public RecordedSound Stop()
    {
        Dispose();
        return RecordedSound.Load(Path, Origin);
    }

    public void Dispose()
    {
        ChildProcess.Stop(process);
    }
}
