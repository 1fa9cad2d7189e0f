using System.Diagnostics;

namespace Headcount.EndToEnd.Support;

/// <summary>Runs short command-line tools (X tools, apt-get) to completion, with a time limit.</summary>
public static class ToolRun
{
    /// <summary>
    /// Runs <paramref name="file"/> with <paramref name="arguments"/>; on <paramref name="display"/>
    /// when one is given. A tool still running at <paramref name="timeout"/> is killed and reported
    /// as exit code -1. <paramref name="unset"/> names variables of this process the tool must not see.
    /// </summary>
    public static ToolResult Run(string file, IEnumerable<string> arguments, TimeSpan timeout, string? display = null, IReadOnlyDictionary<string, string>? environment = null, IEnumerable<string>? unset = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display != null) start.Environment["DISPLAY"] = display;
        start.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        foreach (var name in unset ?? []) start.Environment.Remove(name);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {file}.");
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ToolResult(-1, output.Result, errors.Result + $"\n{file} did not finish within {timeout.TotalSeconds:F0} s.");
        }
        process.WaitForExit();
        return new ToolResult(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The full path of an executable found on PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
