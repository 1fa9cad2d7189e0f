using System.Diagnostics;
using System.Text;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// One run of a built program (<c>dotnet PROGRAM.dll args</c>) on a virtual screen. Its output
/// lines are kept so a test can wait for one and can show all of them when something fails; the
/// game's status lines are read apart (the latest is kept) so that a test can wait for the game's
/// own state. Disposing kills the run if it is still going.
/// </summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly object gate = new();
    private GameStatus? status;
    private int statusLines;

    private AppProcess(Process process) => this.process = process;

    /// <param name="environment">Variables set for the run beside DISPLAY (test aids, a private sound server).</param>
    public static AppProcess Start(string dll, IEnumerable<string> arguments, string display, string workingDirectory, IReadOnlyDictionary<string, string>? environment = null)
    {
        if (!File.Exists(dll)) throw new FileNotFoundException($"The program to test was not built: {dll}", dll);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;

        var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start dotnet {dll}.");
        var app = new AppProcess(process);
        process.OutputDataReceived += (_, e) => app.Add(e.Data, "");
        process.ErrorDataReceived += (_, e) => app.Add(e.Data, "stderr: ");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.StandardInput.Close();
        return app;
    }

    public bool HasExited => process.HasExited;

    /// <summary>Everything printed so far, standard error lines marked.</summary>
    public string Output
    {
        get
        {
            lock (gate)
            {
                var text = new StringBuilder();
                foreach (var line in lines) text.AppendLine(line);
                return text.ToString();
            }
        }
    }

    /// <summary>Status lines seen so far: one a drawn frame.</summary>
    public int StatusLines
    {
        get
        {
            lock (gate) return statusLines;
        }
    }

    /// <summary>The game's latest status line, or null before the first.</summary>
    public GameStatus? Status
    {
        get
        {
            lock (gate) return status;
        }
    }

    /// <summary>Waits until the game's latest status satisfies <paramref name="ready"/>; fails naming <paramref name="what"/>.</summary>
    public GameStatus WaitForStatus(Func<GameStatus, bool> ready, TimeSpan timeout, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var latest = Status;
            if (latest != null && ready(latest)) return latest;
            if (process.HasExited || clock.Elapsed > timeout)
            {
                var why = process.HasExited ? $"the program ended (exit code {process.ExitCode})" : $"not within {timeout.TotalSeconds:F0} s";
                throw new TimeoutException($"The game never showed {what}: {why}; last status {latest?.ToString() ?? "none"} of {statusLines}. Output:\n{Output}");
            }
            Thread.Sleep(15);
        }
    }

    /// <summary>The first line so far that starts with <paramref name="prefix"/>, or null.</summary>
    public string? FindLine(string prefix)
    {
        lock (gate) return lines.FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>Waits for a line that starts with <paramref name="prefix"/>; fails with the output so far.</summary>
    public string WaitForLine(string prefix, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            var line = FindLine(prefix);
            if (line != null) return line;
            if (process.HasExited)
            {
                process.WaitForExit();
                line = FindLine(prefix);
                if (line != null) return line;
                throw new InvalidOperationException(
                    $"The program ended (exit code {process.ExitCode}) without printing '{prefix}'. Output:\n{Output}");
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"No line starting '{prefix}' within {timeout.TotalSeconds:F0} s. Output:\n{Output}");
    }

    /// <summary>Kills the program at once, as a crash or a power cut would end it: no quit handler runs.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>Waits for the program to end and gives its exit code; fails with its output when it does not end.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds:F0} s. Output:\n{Output}");
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Never started or already reaped.
        }
        process.Dispose();
    }

    private void Add(string? line, string marker)
    {
        if (line == null) return;
        var parsed = marker.Length == 0 && line.StartsWith(GameStatus.Prefix, StringComparison.Ordinal) ? GameStatus.Parse(line) : null;
        lock (gate)
        {
            if (parsed == null)
            {
                lines.Add(marker + line);
                return;
            }
            status = parsed;
            statusLines++;
        }
    }
}
