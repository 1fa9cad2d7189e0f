using System.Diagnostics;
using System.Globalization;
using LevelGen;

// Generates fifty levels from a seed into a temporary folder, each checked and proven by the best
// bot and measured by the cautious and careless ones, as `LevelGen --seed S --count 50` does, and
// prints the time it took. The target is under a minute on the development machine.

const int Count = 50;
var seed = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var given) ? given : 16;
var folder = Path.Combine(Path.GetTempPath(), "headcount-levelgen-bench-" + Guid.NewGuid().ToString("N"));
try
{
    var rejections = new StringWriter();
    var clock = Stopwatch.StartNew();
    LevelWriter.Write(seed, 1, Count, folder, rejections);
    clock.Stop();
    var rerolls = rejections.ToString().Split('\n').Count(line => line.Contains(" rejected", StringComparison.Ordinal));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Generated {Count} levels (seed {seed}) with their bot proofs in {clock.Elapsed.TotalSeconds:0.0} s ({clock.Elapsed.TotalMilliseconds / Count:0} ms a level), {rerolls} tries re-rolled, {LevelWriter.Parallelism} at a time"));
    return clock.Elapsed.TotalSeconds < 60 ? 0 : 1;
}
finally
{
    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
}
