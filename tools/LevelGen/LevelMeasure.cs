using Headcount.Autoplay;

namespace LevelGen;

/// <summary>
/// How one level played: the best bot at every proof timing (the first, tapping at once, is the
/// one whose result, multiplier and times the report shows), the cautious and the careless bot
/// tapping at once, and the share of tries a skilled and a casual hand won.
/// </summary>
internal sealed record LevelMeasure(int Index, string FileName, Slot Slot, IReadOnlyList<TrialRun> Proofs, TrialRun Cautious, TrialRun Careless,
    float SkilledRate, float CasualRate)
{
    /// <summary>Hand salts: the skilled and the casual hand wander differently on the same level.</summary>
    private const int SkilledSalt = 1, CasualSalt = 2;

    public LevelResult Best => Proofs[0].Last(Index);

    public LevelResult CautiousResult => Cautious.Last(Index);

    public LevelResult CarelessResult => Careless.Last(Index);

    public int ProofWins => Proofs.Count(p => p.Won);

    /// <summary>The largest troop the best bot brought to the finish at any timing.</summary>
    public int MostAtFinish => Proofs.Max(p => p.Won ? p.Last(Index).Count : 0);

    public float LongestBonus => Proofs.Max(p => p.BonusSeconds);

    public float LongestLevel => Proofs.Max(p => p.RoadSeconds + p.BonusSeconds);

    /// <summary>The best bot's smallest troop at the finish over its timings: what the bonus run is sized for, so the best play breaks it all at any timing.</summary>
    public static int LeastFinish(IReadOnlyList<TrialRun> proofs, int index) => proofs.Min(p => p.Last(index).Count);

    /// <summary>Where in <see cref="Others"/> the skilled hand's tries begin, and the casual hand's.</summary>
    public const int SkilledFrom = 2;
    public static int CasualFrom => SkilledFrom + LevelTrials.HandTrials;

    /// <summary>The share of <paramref name="runs"/> that won.</summary>
    public static float Rate(IReadOnlyList<TrialRun> runs) => runs.Count(r => r.Won) / (float)Math.Max(1, runs.Count);

    /// <summary>Everything but the proofs: the two lesser bots, then the two hands.</summary>
    public static TrialSetup[] Others(int index) =>
        [new TrialSetup(BotSkill.Cautious), new TrialSetup(BotSkill.Careless),
            .. LevelTrials.Hands(HandModel.Skilled, index, SkilledSalt), .. LevelTrials.Hands(HandModel.Casual, index, CasualSalt)];

    /// <summary>Puts a level's measure together from its proof runs and the runs of <see cref="Others"/>, in that order.</summary>
    public static LevelMeasure Assemble(int index, string fileName, IReadOnlyList<TrialRun> proofs, IReadOnlyList<TrialRun> others)
    {
        var hands = LevelTrials.HandTrials;
        return new LevelMeasure(index, fileName, Cycle.SlotOf(index), proofs, others[0], others[1],
            Rate([.. others.Skip(SkilledFrom).Take(hands)]), Rate([.. others.Skip(CasualFrom).Take(hands)]));
    }

    /// <summary>Measures every level, all their trials side by side.</summary>
    public static List<LevelMeasure> Play(IReadOnlyList<(LevelFile Level, int Index)> levels)
    {
        var proofs = LevelTrials.Proofs();
        var trials = new List<(LevelFile, int, TrialSetup)>();
        foreach (var (level, index) in levels)
        {
            foreach (var setup in proofs) trials.Add((level, index, setup));
            foreach (var setup in Others(index)) trials.Add((level, index, setup));
        }
        var runs = LevelTrials.Run(trials);
        var measures = new List<LevelMeasure>();
        var at = 0;
        foreach (var (level, index) in levels)
        {
            var proofRuns = runs.AsSpan(at, proofs.Length).ToArray();
            at += proofs.Length;
            var count = Others(index).Length;
            measures.Add(Assemble(index, level.FileName, proofRuns, runs.AsSpan(at, count).ToArray()));
            at += count;
        }
        return measures;
    }
}
