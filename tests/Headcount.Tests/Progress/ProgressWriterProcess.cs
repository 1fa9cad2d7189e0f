/*
 * Starts the helper as a separate dotnet process and reads its output through events while it
 * runs. Start finds the host and the helper's assembly, the constructor hooks up the readers, and
 * OnOutput turns each report into the two counters a test polls. KillAfter ends the helper in the
 * middle of its work; Dispose does so if nothing else has. The handlers run on other threads than
 * the test, so shared state is volatile or in a concurrent queue.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Headcount.Tests.Progress;

/// <summary>
/// Runs the ProgressWriter helper (tests/ProgressWriter), which saves the player's progress in a
/// tight loop until killed, and follows its "saved &lt;saves&gt; &lt;value&gt;" reports.
/// </summary>
internal sealed class ProgressWriterProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> errors = new();
    private int saves;
    private int lastValue;

    private ProgressWriterProcess(Process process)
    {
        this.process = process;
        // Handlers are attached before reading begins, so the first lines cannot be missed.
        process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream, not a line.
            if (e.Data != null) errors.Enqueue(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>
    /// May trail the helper, which can have saved again before its report was read.
    /// </summary>
    public int Saves => Volatile.Read(ref saves);

    /// <summary>The value the helper last reported as saved.</summary>
    public int LastValue => Volatile.Read(ref lastValue);

    public IReadOnlyCollection<string> ErrorOutput => errors;

    public static ProgressWriterProcess Start(params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(HelperAssembly());
        // ArgumentList quotes each argument itself, so a path with spaces arrives whole.
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return new ProgressWriterProcess(Process.Start(info) ?? throw new InvalidOperationException("Could not start the ProgressWriter helper."));
    }

    /// <summary>Waits until the helper has reported <paramref name="wanted"/> saves, then kills it at once.</summary>
    public void KillAfter(int wanted)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (Saves < wanted)
        {
            // Without this check a helper that crashed would cost the full two minutes and hide
            // its error output.
            Assert.False(process.HasExited, "The helper stopped by itself: " + string.Join(" | ", errors));
            Assert.True(DateTime.UtcNow < deadline, $"The helper reported only {Saves} saves in two minutes.");
            Thread.Sleep(5);
        }
        process.Kill(entireProcessTree: true);
        // Besides the exit, this waits until the redirected output is read to its end, so
        // LastValue is final afterwards.
        process.WaitForExit();
    }

    public void Dispose()
    {
        // Reached with a live helper when a test fails before the kill; the helper would otherwise
        // go on saving.
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void OnOutput(string? line)
    {
        if (line == null || !line.StartsWith("saved ", StringComparison.Ordinal)) return;
        var parts = line.Split(' ');
        // The value is written before the count, so a reader that sees the new count also sees a
        // value at least as new. For "saved 12 340" the count is 12 and the value 340.
        Volatile.Write(ref lastValue, int.Parse(parts[2], CultureInfo.InvariantCulture));
        Volatile.Write(ref saves, int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        // The current process counts only if it is dotnet itself; another test host could not run
        // the helper's assembly.
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }

    /// <summary>Built beside this test project by its project reference: tests/ProgressWriter/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    private static string HelperAssembly()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var configuration = output.Parent!;
        // From tests/Headcount.Tests/bin/Debug/<framework>, the parents of Debug are bin,
        // Headcount.Tests and then tests.
        var tests = configuration.Parent!.Parent!.Parent!;
        var helper = Path.Combine(tests.FullName, "ProgressWriter", "bin", configuration.Name, output.Name, "ProgressWriter.dll");
        if (!File.Exists(helper))
            throw new FileNotFoundException($"The ProgressWriter helper is not built at '{helper}'; build tests/Headcount.Tests (its project reference builds the helper).", helper);
        return helper;
    }
}
