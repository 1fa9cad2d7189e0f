using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Runs one of the writer helpers (tests/PrefsWriter, tests/ProgressWriter), which save in a tight
/// loop until they are killed and report "saved &lt;saves&gt; &lt;value&gt;" every 50 saves, and
/// follows those reports and their error output.
/// </summary>
internal sealed class WriterProcess : IDisposable
{
    private readonly Process process;
    private readonly ConcurrentQueue<string> errors = new();
    private int saves;
    private int lastValue;

    private WriterProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) errors.Enqueue(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Saves the helper has reported so far.</summary>
    public int Saves => Volatile.Read(ref saves);

    /// <summary>The value the helper last reported as saved (a counter, the wins of a record).</summary>
    public int LastValue => Volatile.Read(ref lastValue);

    public bool HasExited => process.HasExited;

    public IReadOnlyCollection<string> ErrorOutput => errors;

    /// <summary>Starts <paramref name="helper"/>, built beside the test project, with <paramref name="arguments"/>.</summary>
    public static WriterProcess Start(string helper, params string[] arguments)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(HelperAssembly(helper));
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return new WriterProcess(Process.Start(info) ?? throw new InvalidOperationException($"Could not start the {helper} helper."));
    }

    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    private void OnOutput(string? line)
    {
        if (line == null || !line.StartsWith("saved ", StringComparison.Ordinal)) return;
        var parts = line.Split(' ');
        Volatile.Write(ref lastValue, int.Parse(parts[2], CultureInfo.InvariantCulture));
        Volatile.Write(ref saves, int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }

    /// <summary>
    /// The helper is built beside the test project by its project reference:
    /// tests/&lt;Tests&gt;/bin/&lt;configuration&gt;/&lt;framework&gt;/ here, tests/&lt;helper&gt;/bin/&lt;configuration&gt;/&lt;framework&gt;/ there.
    /// </summary>
    private static string HelperAssembly(string helper)
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        var configuration = output.Parent!;
        var tests = configuration.Parent!.Parent!.Parent!;
        var path = Path.Combine(tests.FullName, helper, "bin", configuration.Name, output.Name, helper + ".dll");
        if (!File.Exists(path))
            throw new FileNotFoundException($"The {helper} helper is not built at '{path}'; build the test project (its project reference builds the helper).", path);
        return path;
    }
}
