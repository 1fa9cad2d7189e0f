/*
 * Times several render paths drawing one shared scene, prints their statistics, then checks their
 * pictures against each other. After the options are parsed and the window is open, the paths take
 * turns in rounds of warm-up and measured frames. The samples feed a table over all rounds and a
 * round-by-round ratio of the engine path to the bare one. A last pass saves one screenshot per
 * path, and only that comparison, not the speed, decides between exit codes 0 and 3.
 */
using System.Diagnostics;
using System.Globalization;
using DrawBench;
using Platform.Desktop;
using Raylib_cs;

BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (BenchUsageException error)
{
    // A null problem means help was asked for: only the usage is printed and the exit code is 0. A
    // bad argument also prints its message and exits with 2.
    if (error.Problem is not null)
        Console.Error.WriteLine(error.Problem);
    Console.Error.WriteLine(BenchOptions.Usage);
    return error.Problem is null ? 0 : 2;
}

var tuned = MallocTuning.Apply();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(options.Width, options.Height, "DrawBench");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("Could not open a window; run under a display (e.g. xvfb-run).");
    return 1;
}
// Zero lifts the backend's frame cap; with a cap, presenting would wait and the medians would show
// the wait instead of the work.
Raylib.SetTargetFPS(0);

try
{
    using var fonts = FontLibrary.Load();
    var scene = new BenchScene(options.Figures, options.OpaqueBoxes, options.TransparentBoxes, options.Coins, options.Labels, options.Particles);

    // Order matters: index 0 is the reference for the ratios and pictures, and index 2 must stay
    // the engine path. Extra paths are appended so that both indices hold.
    var paths = new List<IRenderPath>
    {
        new FairBareRenderPath(fonts, scene, options.Height),
        new BatchedRenderPath(fonts, scene, options.Width, options.Height, backfaceCulling: true),
        new EngineRenderPath(fonts, scene, options.Width, options.Height),
    };
    // The whole of our frame: engine objects through the runtime and the scene drawer.
    const int ours = 2;
    if (options.Extra)
    {
        paths.Add(new BareRenderPath(fonts, options.Height, sphereRings: 16, sphereSlices: 16, coinSlices: 16));
        paths.Add(new BareRenderPath(fonts, options.Height, sphereRings: 6, sphereSlices: 8, coinSlices: 12));
        paths.Add(new BatchedRenderPath(fonts, scene, options.Width, options.Height, backfaceCulling: false));
    }

    Console.WriteLine($"malloc tuning: {(tuned ? "applied" : "not applied")}; font: {fonts.RegularPath ?? "built-in"}");
    Console.WriteLine($"window {options.Width}x{options.Height}; {options.Figures} figures x {BenchScene.PartsPerFigure} parts, " +
                      $"{options.OpaqueBoxes + options.TransparentBoxes} boxes ({options.TransparentBoxes} transparent), " +
                      $"{options.Coins} coins, {options.Labels} labels, bursts of {options.Particles} particles; {options.Rounds} rounds x ({options.Warmup} warm-up + {options.Frames} measured) frames");

    var samples = paths.Select(_ => new List<double>(options.Frames * options.Rounds)).ToArray();
    // Each round's median of each path, so that ours is held to the bare frame of the same round.
    var roundMedians = paths.Select(_ => new double[options.Rounds]).ToArray();
    var allocated = new long[paths.Count];
    // One clock runs through all rounds, so paths are timed on different poses, but the number of
    // scene items stays the same.
    var clock = Stopwatch.StartNew();
    for (var roundIndex = 0; roundIndex < options.Rounds; roundIndex++)
    {
        // Paths alternate within a round so that a slow spell of the machine tends to hit
        // neighbouring paths alike.
        for (var p = 0; p < paths.Count; p++)
        {
            for (var frame = 0; frame < options.Warmup; frame++)
            {
                scene.Update((float)clock.Elapsed.TotalSeconds);
                paths[p].RenderFrame(scene, null);
            }
            // Created at full capacity before the allocation counter is read, so the list's own
            // memory is not charged to the path.
            var round = new List<double>(options.Frames);
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < options.Frames; frame++)
            {
                // The scene update is inside the timed span, so its cost is part of every path's
                // sample.
                var start = Stopwatch.GetTimestamp();
                scene.Update((float)clock.Elapsed.TotalSeconds);
                paths[p].RenderFrame(scene, null);
                round.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            allocated[p] += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            samples[p].AddRange(round);
            roundMedians[p][roundIndex] = FrameStats.From(round).Median;
            if (Raylib.WindowShouldClose())
                break;
        }
    }

    var stats = samples.Select(FrameStats.From).ToArray();
    var bare = stats[0];
    Console.WriteLine();
    Console.WriteLine($"{"path",-44} {"median ms",10} {"p95 ms",8} {"mean ms",8} {"vertices",9} {"draws",6} {"alloc B/frame",13}");
    for (var p = 0; p < paths.Count; p++)
    {
        var perFrame = (double)allocated[p] / stats[p].Frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{paths[p].Name,-44} {stats[p].Median,10:F2} {stats[p].P95,8:F2} {stats[p].Mean,8:F2} {paths[p].LastVertexCount,9} {paths[p].LastDrawCalls,6} {perFrame,13:F0}"));
    }
    Console.WriteLine();
    for (var p = 1; p < paths.Count; p++)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{paths[p].Name} / {paths[0].Name}: median {stats[p].Median / bare.Median:F2}x, p95 {stats[p].P95 / bare.P95:F2}x"));
    }
    // The goal's figure: ours against the bare frame round by round, the median of the rounds with their spread.
    var ratios = Enumerable.Range(0, options.Rounds).Select(r => roundMedians[ours][r] / roundMedians[0][r]).Order().ToArray();
    // The ratios are sorted, so the ends are the smallest and largest. With 5 rounds index 2 is
    // the middle; with 4 it is the upper of the two middle values, so 1.0, 1.1, 1.2, 1.3 gives
    // 1.2.
    var medianRatio = ratios[ratios.Length / 2];
    var within = medianRatio <= options.AllowedRatio;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"ours against bare ({options.Labels} labels), by round: median {medianRatio:F2}x ({ratios[0]:F2}-{ratios[^1]:F2}) against a bare frame of " +
        $"{roundMedians[0].Min():F2}-{roundMedians[0].Max():F2} ms; p95 {stats[ours].P95 / bare.P95:F2}x; {(within ? "within" : "NOT within")} the goal of {options.AllowedRatio:F2}x"));
    Console.WriteLine("load average: " + (File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown"));

    // Every path draws the same posed scene once more into a screenshot; ours must show what the
    // bare reference shows.
    var folder = options.ScreenshotFolder ?? Directory.CreateTempSubdirectory("drawbench-").FullName;
    // A fixed time gives every path the same figures, coins and labels. Sparks ignore it: the bare
    // path advances them one step per rendered frame, so matching particles depend on equal frame
    // counts.
    scene.Update(1f);
    var files = new string[paths.Count];
    for (var p = 0; p < paths.Count; p++)
    {
        files[p] = Path.Combine(folder, $"drawbench-{p}.png");
        paths[p].RenderFrame(scene, files[p]);
    }
    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"screenshots in {folder}; a pixel differs when a channel is off by more than {ScreenComparison.PixelTolerance}, a path passes with at most {ScreenComparison.AllowedDifferingShare:P0} differing"));
    var picturesMatch = true;
    for (var p = 1; p < paths.Count; p++)
    {
        var comparison = ScreenComparison.Of(files[0], files[p]);
        // Only the engine path can clear the flag; a FAIL on another path is printed but leaves
        // the exit code alone.
        picturesMatch &= p != ours || comparison.Passes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{paths[p].Name} against {paths[0].Name}: mean channel difference {comparison.MeanChannelDifference:F2}, pixels differing {comparison.DifferingShare:P2}; {(comparison.Passes ? "pass" : "FAIL")}"));
    }
    if (options.ScreenshotFolder is null)
        Directory.Delete(folder, recursive: true);

    // The paths unload meshes and shaders here, which needs the graphics context that CloseWindow
    // destroys in the finally block.
    foreach (var path in paths)
        path.Dispose();
    return picturesMatch ? 0 : 3;
}
finally
{
    Raylib.CloseWindow();
}
