using System.Diagnostics;
using System.Globalization;

namespace LevelGen.Report;

/// <summary>
/// Plays every level of a folder with the three bots and the two hands, prints one line per level
/// (its slot, each bot's result, troop, multiplier and payout, the hands' win rates, the road's
/// and the bonus run's seconds), checks every level against <see cref="LevelRules"/> and the
/// folder against the near-copy rule, and plots the win rates as SVG and PNG. The levels are taken
/// in name order, as the game plays them.
/// </summary>
internal static class LevelReport
{
    /// <summary>True when every level was read and every rule holds.</summary>
    /// <exception cref="LevelGenException">A level file has a problem, or the plot cannot be written.</exception>
    public static bool Run(string folder, string plotPath, TextWriter output)
    {
        var library = LevelLibrary.Read(folder);
        if (library.Problems.Count > 0)
            throw new LevelGenException(string.Join(Environment.NewLine, library.Problems.Select(p => p.ToString())));

        var measures = LevelMeasure.Play([.. library.Levels.Select(d => (d.Level, d.Number))]);
        output.WriteLine("level  slot        best: result count    x payout   cautious: result count    x payout   careless: result count    x payout   hands: skilled casual   road s  bonus s");
        foreach (var m in measures) output.WriteLine(Row(m));

        var failures = new List<string>();
        foreach (var m in measures)
            foreach (var broken in LevelRules.Breaks(m)) failures.Add($"level {m.Index}: {broken}");
        var sequences = library.Files.Select(name => PieceSequence.Read(File.ReadAllText(Path.Combine(folder, name)))).ToList();
        for (var i = 0; i < sequences.Count; i++)
        {
            if (sequences[i] is not { } pieces) continue;
            var back = PieceSequence.NearCopyOf(pieces, sequences.Take(i).ToList());
            if (back > 0) failures.Add($"level {measures[i].Index}: its pieces are within one edit of level {measures[i].Index - back}'s");
        }

        output.WriteLine();
        output.WriteLine("The rules:");
        Clause(output, failures, "the best bot wins every level at every one of its " + LevelTrials.ProofTimings + " tap timings", "tap timings");
        Clause(output, failures, "each hand wins within its slot's band", "band");
        Clause(output, failures, $"the careless bot wins levels 1-{Cycle.OnboardingLevels} and the casual hand at least {LevelRules.NewcomerRate * 100:0} % of its tries there", "newcomer");
        Clause(output, failures, $"no grind: at most {LevelRules.MaxFinishCount} at the finish, a bonus run of at most {LevelRules.MaxBonusSeconds:0} s, a level of at most {LevelRules.MaxLevelSeconds:0} s",
            "to the finish", "bonus run lasts", "level lasts");
        Clause(output, failures, $"the best bot's multiplier is x{LevelRules.LeastBestMultiplier:0.#}-x{LevelRules.MostBestMultiplier:0.#} after the hand-made levels", "multiplier");
        Clause(output, failures, $"no level is within one edit of the {PieceSequence.Window} before it", "within one edit");
        foreach (var failure in failures) output.WriteLine("  " + failure);

        WritePlots(measures, plotPath);
        output.WriteLine($"Plot written to {plotPath} and {Path.ChangeExtension(plotPath, ".png")}");
        return failures.Count == 0;
    }

    private static void Clause(TextWriter output, List<string> failures, string text, params string[] marks)
    {
        var broken = failures.Count(f => marks.Any(mark => f.Contains(mark, StringComparison.Ordinal)));
        output.WriteLine(broken == 0 ? "  ok    " + text : $"  FAILS {text}: {broken} level(s) below");
    }

    private static void WritePlots(IReadOnlyList<LevelMeasure> measures, string plotPath)
    {
        try
        {
            WinRatePlot.Write(measures, plotPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelGenException($"Cannot write the plot '{plotPath}': {e.Message}");
        }
        var png = Path.ChangeExtension(plotPath, ".png");
        try
        {
            using var convert = Process.Start(new ProcessStartInfo("rsvg-convert", ["-b", "white", "-o", png, plotPath]) { RedirectStandardError = true })!;
            var errors = convert.StandardError.ReadToEnd();
            convert.WaitForExit();
            if (convert.ExitCode != 0) throw new LevelGenException($"rsvg-convert could not make '{png}': {errors.Trim()}");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new LevelGenException($"Cannot run rsvg-convert to make '{png}' (package librsvg2-bin): {e.Message}");
        }
    }

    private static string Row(LevelMeasure m) => string.Create(CultureInfo.InvariantCulture,
        $"{m.Index,5}  {m.Slot,-10}  {Bot(m.Best)}   {Bot(m.CautiousResult)}   {Bot(m.CarelessResult)}   "
        + $"{m.SkilledRate * 100,12:0} % {m.CasualRate * 100,4:0} %   {m.Proofs[0].RoadSeconds,6:0.0}  {m.Proofs[0].BonusSeconds,7:0.0}");

    private static string Bot(Headcount.Autoplay.LevelResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{(r.Won ? "win " : "LOSE"),10} {r.Count,5} {r.Multiplier,4:0.#} {r.Payout,6}");
}
