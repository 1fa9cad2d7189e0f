using System.Diagnostics;

/// <summary>
/// One run of the game's own headless command as a fresh process, timed from start to exit, with
/// its result lines. The player's files go to a folder of its own, removed afterwards.
/// </summary>
internal sealed record ColdRun(TimeSpan Wall, List<string> Lines, int ExitCode)
{
    public static ColdRun Start(int lastLevel)
    {
        var game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Headcount.exe" : "Headcount");
        var dataDir = Directory.CreateTempSubdirectory("autoplay-bench-").FullName;
        try
        {
            var start = new ProcessStartInfo(game)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // A profiler attached to the benchmark must not hold the game waiting for it.
            start.Environment.Remove("DOTNET_DiagnosticPorts");
            foreach (var arg in new[] { "--headless", "--autoplay", "--levels", "1-" + lastLevel, "--data-dir", dataDir })
                start.ArgumentList.Add(arg);
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            clock.Stop();
            errors.Wait();
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
            return new ColdRun(clock.Elapsed, lines, process.ExitCode);
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }
}
