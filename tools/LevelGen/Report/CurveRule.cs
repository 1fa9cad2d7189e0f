using System.Globalization;

namespace LevelGen.Report;

/// <summary>
/// What the difficulty curve of a game's levels must show, checked on the measured levels:
/// <list type="bullet">
/// <item>the best bot wins every level;</item>
/// <item>the careless bot wins the first levels (at least 4 of the first 10) and loses most later ones
/// (at least two thirds of the second half);</item>
/// <item>the cautious bot wins about half of the last twenty (7 to 13);</item>
/// <item>difficulty never drops sharply from one level to the next: its mean over the last five
/// levels falls by at most <see cref="MaxDrop"/> from one level to the next.</item>
/// </list>
/// </summary>
internal static class CurveRule
{
    public const int Window = 5;
    public const float MaxDrop = 0.12f;

    /// <summary>The mean difficulty of each level and the up to four before it.</summary>
    public static float[] Smoothed(IReadOnlyList<LevelMeasure> levels)
    {
        var smoothed = new float[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var first = Math.Max(0, i - Window + 1);
            var sum = 0f;
            for (var j = first; j <= i; j++) sum += levels[j].Difficulty;
            smoothed[i] = sum / (i - first + 1);
        }
        return smoothed;
    }

    /// <summary>One line per clause, each saying whether it holds; <paramref name="holds"/> is true when all do.</summary>
    public static IReadOnlyList<string> Check(IReadOnlyList<LevelMeasure> levels, out bool holds)
    {
        var lines = new List<string>();
        var all = true;
        void Clause(bool ok, string text)
        {
            lines.Add((ok ? "ok    " : "FAILS ") + text);
            all &= ok;
        }

        var n = levels.Count;
        var bestLost = levels.Where(l => !l.Best.Won).Select(l => l.Index).ToList();
        Clause(bestLost.Count == 0, bestLost.Count == 0 ? $"the best bot wins all {n} levels" : $"the best bot loses level(s) {string.Join(", ", bestLost)}");

        var early = levels.Take(10).ToList();
        var earlyWins = early.Count(l => l.Careless.Won);
        var needWins = (int)Math.Ceiling(early.Count * 0.4);
        Clause(earlyWins >= needWins, $"the careless bot wins {earlyWins} of the first {early.Count} levels (at least {needWins})");

        var later = levels.Skip(n / 2).ToList();
        var laterLosses = later.Count(l => !l.Careless.Won);
        var needLosses = (int)Math.Ceiling(later.Count * 2 / 3.0);
        Clause(laterLosses >= needLosses, $"the careless bot loses {laterLosses} of the last {later.Count} levels (at least {needLosses})");

        var last = levels.Skip(Math.Max(0, n - 20)).ToList();
        var cautiousWins = last.Count(l => l.Cautious.Won);
        var (low, high) = ((int)Math.Round(last.Count * 0.35), (int)Math.Round(last.Count * 0.65));
        Clause(cautiousWins >= low && cautiousWins <= high, $"the cautious bot wins {cautiousWins} of the last {last.Count} levels ({low} to {high})");

        var smoothed = Smoothed(levels);
        var worst = 0f;
        var at = 0;
        for (var i = 1; i < n; i++)
            if (smoothed[i - 1] - smoothed[i] > worst)
            {
                worst = smoothed[i - 1] - smoothed[i];
                at = i;
            }
        var into = at > 0 ? $", into level {levels[at].Index}" : "";
        Clause(worst <= MaxDrop, string.Create(CultureInfo.InvariantCulture,
            $"difficulty (mean of {Window}) never drops by more than {MaxDrop:0.00} between neighbours: the largest drop is {worst:0.00}{into}"));

        holds = all;
        return lines;
    }
}
