using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

// The game's start-up against a bare program that opens the same window: each, as a fresh
// process, starts, draws one frame and exits; three rounds, the programs alternated so that all
// meet the same machine. Reported: each round's wall times, each game's over the bare one's, the
// median with the spread, and where each game's time went (its start-up trace, the median of
// each phase). Needs a display (under Xvfb: xvfb-run -a -s "-screen 0 1280x1024x24").
//   StartupBench [--game PATH]...   each PATH a game to start, e.g. a release build's Headcount
//                                   (default: the one built beside this bench, and a release
//                                   build made for this run with scripts/release.sh, on Linux x64)

const int Rounds = 3;
if (args.Length == 1 && args[0] == BareWindow.Flag) return BareWindow.Run();

var inv = CultureInfo.InvariantCulture;
var here = AppContext.BaseDirectory;
var self = Path.Combine(here, OperatingSystem.IsWindows() ? "StartupBench.exe" : "StartupBench");
var games = new List<string>();
for (var i = 0; i < args.Length; i += 2)
{
    if (args[i] != "--game" || i + 1 >= args.Length)
    {
        Console.Error.WriteLine("usage: StartupBench [--game PATH]...");
        return 2;
    }
    games.Add(Path.GetFullPath(args[i + 1]));
}
string? releaseFolder = null;
if (games.Count == 0)
{
    games.Add(Path.Combine(here, OperatingSystem.IsWindows() ? "Headcount.exe" : "Headcount"));
    // What a player starts: the release build, compiled ahead of time as the release script makes it.
    releaseFolder = ReleaseBuild.Make(here);
    if (releaseFolder != null) games.Add(Path.Combine(releaseFolder, "headcount-linux-x64", "Headcount"));
}
foreach (var missing in games.Where(g => !File.Exists(g)))
{
    Console.Error.WriteLine($"No game at '{missing}'.");
    return 2;
}

for (var g = 0; g < games.Count; g++) Console.WriteLine($"game {g + 1}: {games[g]}");
var ratios = games.Select(_ => new List<double>()).ToList();
var phases = games.Select(_ => new List<(string Phase, double Ms)>()).ToList();
var failures = new int[games.Count];
Console.WriteLine("round   bare window   " + string.Join("   ", games.Select((_, g) => $"game {g + 1} (first frame, then quit), / bare")));
for (var round = 1; round <= Rounds; round++)
{
    var bare = Timed(self, [BareWindow.Flag], null);
    if (bare is null) return 1;
    var line = string.Create(inv, $"{round,5}   {bare,8:0} ms");
    for (var g = 0; g < games.Count; g++)
    {
        var dataDir = Directory.CreateTempSubdirectory("startup-bench-").FullName;
        var played = Timed(games[g], ["--max-frames", "1", "--data-dir", dataDir], phases[g]);
        Directory.Delete(dataDir, true);
        // A game that fails is said so above and left out of its figures; the others go on.
        if (played is null)
        {
            failures[g]++;
            line += "      failed";
            continue;
        }
        ratios[g].Add(played.Value / bare.Value);
        line += string.Create(inv, $"   {played,8:0} ms, {played / bare,5:0.00}x");
    }
    Console.WriteLine(line);
}
for (var g = 0; g < games.Count; g++)
{
    var sorted = ratios[g].Order().ToList();
    if (sorted.Count == 0)
    {
        Console.WriteLine($"game {g + 1}: every run failed");
        continue;
    }
    var failed = failures[g] == 0 ? "" : $", {failures[g]} of {Rounds} runs failed";
    Console.WriteLine(string.Create(inv, $"game {g + 1} / bare: median {sorted[sorted.Count / 2]:0.00}x ({sorted[0]:0.00}-{sorted[^1]:0.00}){failed}, goal 1.5x"));
    Console.WriteLine($"  its start-up, each phase's median (spread) over the rounds:");
    foreach (var phase in phases[g].Select(p => p.Phase).Distinct())
    {
        var times = phases[g].Where(p => p.Phase == phase).Select(p => p.Ms).Order().ToList();
        Console.WriteLine(string.Create(inv, $"    {phase,-24} {times[times.Count / 2],7:0.0} ms ({times[0]:0.0}-{times[^1]:0.0})"));
    }
}
if (releaseFolder != null) Directory.Delete(releaseFolder, true);
return failures.Any(f => f > 0) ? 1 : 0;

// The wall time of one run, start to exit; the game's trace lines (when asked for) go to phases.
static double? Timed(string program, string[] arguments, List<(string, double)>? phases)
{
    var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var argument in arguments) start.ArgumentList.Add(argument);
    if (phases != null) start.Environment["HEADCOUNT_STARTUP_TRACE"] = "1";
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(start)!;
    var errors = process.StandardError.ReadToEndAsync();
    process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    clock.Stop();
    if (process.ExitCode != 0)
    {
        Console.Error.WriteLine($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed with exit code {process.ExitCode}: {errors.Result.Trim()}");
        return null;
    }
    if (phases != null)
    {
        foreach (Match mark in TraceLine.Mark().Matches(errors.Result))
        {
            phases.Add((mark.Groups["phase"].Value, double.Parse(mark.Groups["step"].Value, CultureInfo.InvariantCulture)));
            // The first frame's own length, whatever other threads marked in between.
            if (mark.Groups["frame"].Success)
                phases.Add(("first frame, its own time", double.Parse(mark.Groups["frame"].Value, CultureInfo.InvariantCulture)));
        }
    }
    return clock.Elapsed.TotalMilliseconds;
}

/// <summary>The player's build of the game, made by the release script into a temporary folder.</summary>
internal static class ReleaseBuild
{
    /// <summary>The folder holding headcount-linux-x64, or null (said why) where it cannot be made here.</summary>
    public static string? Make(string benchFolder)
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
        {
            Console.WriteLine("(no release build: the release script's build for this machine is measured on Linux x64 only; give it with --game)");
            return null;
        }
        var root = new DirectoryInfo(benchFolder);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "scripts", "release.sh"))) root = root.Parent;
        if (root == null)
        {
            Console.WriteLine("(no release build: scripts/release.sh not found above the bench; give one with --game)");
            return null;
        }
        var folder = Directory.CreateTempSubdirectory("startup-bench-release-").FullName;
        Console.WriteLine($"making the release build in {folder} ...");
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { Path.Combine(root.FullName, "scripts", "release.sh"), folder, "linux-x64" }) start.ArgumentList.Add(argument);
        using var script = Process.Start(start)!;
        var errors = script.StandardError.ReadToEndAsync();
        script.StandardOutput.ReadToEnd();
        script.WaitForExit();
        if (script.ExitCode == 0) return folder;
        Console.Error.WriteLine($"release.sh failed with exit code {script.ExitCode}: {errors.Result.Trim()}");
        Directory.Delete(folder, true);
        return null;
    }
}

/// <summary>A line of the game's start-up trace: <c>startup: window 182.4 ms (+61.0)</c>; the first frame's adds its own length, <c>(+74.3, frame 47.7, ...</c>.</summary>
internal static partial class TraceLine
{
    [GeneratedRegex(@"^startup: (?<phase>.+?) \d+\.\d ms \(\+(?<step>\d+\.\d)(, frame (?<frame>\d+\.\d))?", RegexOptions.Multiline)]
    public static partial Regex Mark();
}

/// <summary>The bare program: the game's window (same size and flags), one cleared frame, then closed.</summary>
internal static class BareWindow
{
    public const string Flag = "--bare-window";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
