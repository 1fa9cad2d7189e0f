using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The game's start-up against a bare program that opens the same window: each, as a fresh
// process, starts, draws one frame and exits; three rounds, the two alternated so that both meet
// the same machine. Reported: each round's wall time, the game's over the bare one's, and the
// median with the spread. Needs a display (under Xvfb: xvfb-run -a -s "-screen 0 1280x1024x24").

const int Rounds = 3;
if (args.Length == 1 && args[0] == BareWindow.Flag) return BareWindow.Run();

var inv = CultureInfo.InvariantCulture;
var here = AppContext.BaseDirectory;
var self = Path.Combine(here, OperatingSystem.IsWindows() ? "StartupBench.exe" : "StartupBench");
var game = Path.Combine(here, OperatingSystem.IsWindows() ? "Headcount.exe" : "Headcount");
var ratios = new List<double>();
Console.WriteLine("round   bare window    game (first frame, then quit)   game / bare");
for (var round = 1; round <= Rounds; round++)
{
    var bare = Timed(self, [BareWindow.Flag]);
    var dataDir = Directory.CreateTempSubdirectory("startup-bench-").FullName;
    var played = Timed(game, ["--max-frames", "1", "--data-dir", dataDir]);
    Directory.Delete(dataDir, true);
    if (bare is null || played is null) return 1;
    ratios.Add(played.Value / bare.Value);
    Console.WriteLine(string.Create(inv, $"{round,5}   {bare,8:0} ms    {played,8:0} ms                     {played / bare,5:0.00}x"));
}
var sorted = ratios.Order().ToList();
Console.WriteLine(string.Create(inv, $"game / bare: median {sorted[Rounds / 2]:0.00}x ({sorted[0]:0.00}-{sorted[^1]:0.00}), goal 1.5x"));
return 0;

static double? Timed(string program, string[] arguments)
{
    var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    foreach (var argument in arguments) start.ArgumentList.Add(argument);
    var clock = Stopwatch.StartNew();
    using var process = Process.Start(start)!;
    var errors = process.StandardError.ReadToEndAsync();
    process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    clock.Stop();
    if (process.ExitCode == 0) return clock.Elapsed.TotalMilliseconds;
    Console.Error.WriteLine($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed with exit code {process.ExitCode}: {errors.Result.Trim()}");
    return null;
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
