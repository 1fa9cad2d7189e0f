using System.Diagnostics;
using LevelGen;
using LevelGen.Report;

// Writes levels from a seed, each proven by the best bot, or measures a folder of levels with
// three bots and checks their difficulty curve.

GenCommandLine options;
try
{
    options = GenCommandLine.Parse(args);
}
catch (LevelGenException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(GenCommandLine.Usage);
    return 0;
}

try
{
    if (options.Report != null) return LevelReport.Run(options.Report, options.Plot, Console.Out) ? 0 : 1;

    var clock = Stopwatch.StartNew();
    var written = LevelWriter.Write(options.Seed!.Value, options.From, options.Count!.Value, options.Out!, Console.Out);
    Console.WriteLine($"{written} levels written to {options.Out} in {clock.Elapsed.TotalSeconds:0.0} s");
    return 0;
}
catch (LevelGenException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
