/*
 * Starts the helper as a separate process so that a test can kill it in the middle of its saves.
 * Start finds a dotnet host and the built helper, and the constructor begins reading both output
 * streams in the background. Each progress line updates the two counters, which a test polls
 * before calling Kill. Dispose ends the helper if it is still running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Platform.Tests.Services;

/// <summary>
/// Runs the PrefsWriter helper (tests/PrefsWriter), which saves a preferences file in a tight loop
/// until killed, and follows its progress reports.
/// </summary>
internal sealed class PrefsWriterProcess : IDisposable
{
    private readonly Process process;
    /// <summary>
    /// Filled from the background reader while a test may be reading it, hence the concurrent
    /// queue.
    /// </summary>
    private readonly ConcurrentQueue<string> errors = new();
    /// <summary>
    /// Written by the output reader and read by the test's thread, so it is accessed through
    /// Volatile.
    /// </summary>
    private int saves;

    private PrefsWriterProcess(Process process)
    {
        this.process = process;
        // Both handlers are attached before reading begins, so no early line is missed.
        process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not a line of output.
            if (e.Data != null) errors.Enqueue(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Saves the helper has reported so far (it reports every 50).</summary>
    public int Saves => Volatile.Read(ref saves);

    /// <summary>The highest counter the helper has reported as saved.</summary>
    public int LastSavedCounter { get; private set; }

    public bool HasExited => process.HasExited;

    public IReadOnlyCollection<string> ErrorOutput => errors;

    public static PrefsWriterProcess Start(string preferencesPath)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(HelperAssembly());
        info.ArgumentList.Add(preferencesPath);
        return new PrefsWriterProcess(Process.Start(info) ?? throw new InvalidOperationException("Could not start the PrefsWriter helper."));
    }

    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        // Kill only requests the end. Waiting without a timeout also lets the redirected output
        // drain, so the counters are final afterwards.
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    private void OnOutput(string? line)
    {
        // "saved <saves> <counter>"
        if (line == null || !line.StartsWith("saved ", StringComparison.Ordinal)) return;
        var parts = line.Split(' ');
        // Stored before the save count is published, so a thread that sees a new Saves value also
        // sees a counter at least as recent. For "saved 50 7", the counter becomes 7 and then
        // Saves becomes 50.
        LastSavedCounter = int.Parse(parts[2], CultureInfo.InvariantCulture);
        Volatile.Write(ref saves, int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string DotnetHost()
    {
        // Prefers the host named by the environment, then the current process if that is dotnet
        // itself, and finally leaves the search to the PATH.
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }

    /// <summary>
    /// The helper is built beside this test project by its project reference:
    /// tests/Platform.Tests/bin/&lt;configuration&gt;/&lt;framework&gt;/ here, tests/PrefsWriter/bin/&lt;configuration&gt;/&lt;framework&gt;/ there.
    /// </summary>
    private static string HelperAssembly()
    {
        // The base directory ends with a separator, which is trimmed so that Name and Parent refer
        // to the framework folder itself.
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var configuration = output.Parent!;
        // Climbs from the configuration folder through bin and Platform.Tests to tests.
        var tests = configuration.Parent!.Parent!.Parent!;
        var helper = Path.Combine(tests.FullName, "PrefsWriter", "bin", configuration.Name, output.Name, "PrefsWriter.dll");
        if (!File.Exists(helper))
            throw new FileNotFoundException($"The PrefsWriter helper is not built at '{helper}'; build tests/Platform.Tests (its project reference builds the helper).", helper);
        return helper;
    }
}
