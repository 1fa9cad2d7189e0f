using System.Diagnostics;
using System.Globalization;
using LevelGen;

// Generates twelve levels (two turns of the cycle, from level 9) from a seed into a temporary
// folder, each checked, proven by the best bot at its tap timings and measured by the lesser bots
// and the two hands, as `LevelGen --seed S --from 9 --count 12` does, and prints the time it took.
// The target is under two minutes on the development machine.

const int First = 9;
const int Count = 12;
var seed = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var given) ? given : 23;
var folder = Path.Combine(Path.GetTempPath(), "headcount-levelgen-bench-" + Guid.NewGuid().ToString("N"));
try
{
    var rejections = new StringWriter();
    var clock = Stopwatch.StartNew();
    LevelWriter.Write(seed, First, Count, folder, rejections);
    clock.Stop();
    var rerolls = rejections.ToString().Split('\n').Count(line => line.Contains(" rejected", StringComparison.Ordinal));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Generated {Count} levels (seed {seed}) with their proofs and hand trials in {clock.Elapsed.TotalSeconds:0.0} s ({clock.Elapsed.TotalMilliseconds / Count:0} ms a level), {rerolls} tries re-rolled, {LevelTrials.Parallelism} trials at a time"));
    return clock.Elapsed.TotalSeconds < 120 ? 0 : 1;
}
finally
{
    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
}
