using System.Globalization;

namespace LevelGen;

/// <summary>
/// What every level must show when it is played, checked by the generator before it keeps a level
/// and by the report on a whole folder, on the same trials:
/// <list type="bullet">
/// <item>the best bot wins at every proof timing, whatever the traps' phase when it comes;</item>
/// <item>the casual and the skilled hand win within their slot's bands;</item>
/// <item>levels 1 to <see cref="Cycle.OnboardingLevels"/>: the careless bot wins, and the casual hand
/// wins at least <see cref="NewcomerRate"/> of its tries;</item>
/// <item>no grind: the best bot's troop at the finish is at most <see cref="MaxFinishCount"/>, its
/// bonus run at most <see cref="MaxBonusSeconds"/> and the whole level at most <see cref="MaxLevelSeconds"/>;</item>
/// <item>the reward follows the crowd: after the hand-made levels, the best bot's multiplier is
/// <see cref="LeastBestMultiplier"/> to <see cref="MostBestMultiplier"/>.</item>
/// </list>
/// </summary>
internal static class LevelRules
{
    public const int MaxFinishCount = 300;
    public const float MaxBonusSeconds = 10f;
    public const float MaxLevelSeconds = 50f;
    public const float LeastBestMultiplier = 4f;
    public const float MostBestMultiplier = 5.5f;

    /// <summary>The share of tries a casual hand must win in the first levels: a wandering finger may slip once in a while.</summary>
    public const float NewcomerRate = 0.9f;

    /// <summary>Each rule the level breaks, in words; none when it keeps them all.</summary>
    public static List<string> Breaks(LevelMeasure m)
    {
        var breaks = new List<string>();
        void Rule(bool holds, FormattableString text)
        {
            if (!holds) breaks.Add(text.ToString(CultureInfo.InvariantCulture));
        }

        Rule(m.ProofWins == m.Proofs.Count, $"the best bot loses at {m.Proofs.Count - m.ProofWins} of {m.Proofs.Count} tap timings");
        var (casual, skilled) = Cycle.Bands(m.Slot);
        Rule(casual.Holds(m.CasualRate), $"the casual hand wins {m.CasualRate * 100:0} %, outside the {m.Slot} band {casual}");
        Rule(skilled.Holds(m.SkilledRate), $"the skilled hand wins {m.SkilledRate * 100:0} %, outside the {m.Slot} band {skilled}");
        if (m.Index <= Cycle.OnboardingLevels)
        {
            Rule(m.CarelessResult.Won, $"the careless bot loses a level a newcomer must win");
            Rule(m.CasualRate >= NewcomerRate, $"the casual hand wins {m.CasualRate * 100:0} % of its tries at a level a newcomer must win, less than {NewcomerRate * 100:0} %");
        }
        Rule(m.MostAtFinish <= MaxFinishCount, $"the best bot brings {m.MostAtFinish} to the finish, more than {MaxFinishCount}");
        Rule(m.LongestBonus <= MaxBonusSeconds, $"the best bot's bonus run lasts {m.LongestBonus:0.0} s, more than {MaxBonusSeconds:0} s");
        Rule(m.LongestLevel <= MaxLevelSeconds, $"the best bot's level lasts {m.LongestLevel:0.0} s, more than {MaxLevelSeconds:0} s");
        if (m.Slot != Slot.FirstSteps)
            Rule(m.Best.Multiplier is >= LeastBestMultiplier and <= MostBestMultiplier,
                $"the best bot's multiplier is x{m.Best.Multiplier:0.##}, outside x{LeastBestMultiplier:0.#}-x{MostBestMultiplier:0.#}");
        return breaks;
    }
}
