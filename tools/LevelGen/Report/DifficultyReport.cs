using System.Globalization;

namespace LevelGen.Report;

/// <summary>
/// Measures every level of a folder with the three bots, prints one line per level and the curve
/// rule's verdict, and plots the curve. The levels are taken in name order, as the game plays them.
/// </summary>
internal static class DifficultyReport
{
    /// <summary>True when every level was read and the curve rule holds.</summary>
    /// <exception cref="LevelGenException">A level file has a problem, or the plot cannot be written.</exception>
    public static bool Run(string folder, string plotPath, TextWriter output)
    {
        var library = LevelLibrary.Read(folder);
        if (library.Problems.Count > 0)
            throw new LevelGenException(string.Join(Environment.NewLine, library.Problems.Select(p => p.ToString())));

        output.WriteLine("level  file           best: troop payout   cautious: share payout   careless: share payout   difficulty  mean");
        var measures = new List<LevelMeasure>();
        // Each level is played on its own, so a few are played side by side; the table stays in order.
        var played = library.Levels.AsParallel().AsOrdered().WithDegreeOfParallelism(LevelWriter.Parallelism)
            .Select(definition => LevelMeasure.Play(definition.Level, definition.Number));
        foreach (var measure in played)
        {
            measures.Add(measure);
            output.WriteLine(Row(measure, CurveRule.Smoothed(measures)[^1]));
        }

        var lines = CurveRule.Check(measures, out var holds);
        output.WriteLine();
        output.WriteLine("The curve:");
        foreach (var line in lines) output.WriteLine("  " + line);
        try
        {
            CurvePlot.Write(measures, plotPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelGenException($"Cannot write the plot '{plotPath}': {e.Message}");
        }
        output.WriteLine($"Plot written to {plotPath}");
        return holds;
    }

    private static string Row(LevelMeasure m, float mean) => string.Create(CultureInfo.InvariantCulture,
        $"{m.Index,5}  {m.FileName,-13}  {Won(m.Best.Won)} {m.Best.Count,6} {m.Best.Payout,6}"
        + $"   {Won(m.Cautious.Won)} {m.CautiousShare,6:0.00} {m.Cautious.Payout,6}"
        + $"      {Won(m.Careless.Won)} {m.CarelessShare,6:0.00} {m.Careless.Payout,6}"
        + $"      {m.Difficulty,6:0.00} {mean,5:0.00}");

    private static string Won(bool won) => won ? "win " : "LOSE";
}
