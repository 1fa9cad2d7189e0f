using Headcount.Autoplay;

namespace LevelGen;

/// <summary>
/// The trials a level is measured with, and running many of them at once. Every trial is its own
/// headless game with its own runtime, so they run side by side on all the machine's cores; the
/// results come back in the order asked for and are the same however many run at once.
/// </summary>
internal static class LevelTrials
{
    /// <summary>Tap timings the best bot must win at, spread evenly over the traps' whole cycle.</summary>
    public const int ProofTimings = 40;

    /// <summary>Tries of each human hand a level is measured with.</summary>
    public const int HandTrials = 24;

    static LevelTrials()
    {
        // Each trial waits for its own game on a pooled thread; have enough threads from the start.
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 2 * Parallelism + 2), ports);
    }

    /// <summary>All the machine's cores: each trial is one game on one core.</summary>
    public static int Parallelism => Math.Max(1, Environment.ProcessorCount);

    /// <summary>The best bot, tapping at each of the <see cref="ProofTimings"/> moments of the traps' cycle.</summary>
    public static TrialSetup[] Proofs() =>
        [.. Enumerable.Range(0, ProofTimings).Select(k => new TrialSetup(BotSkill.Best, k * HeadlessTrial.TrapCycleFrames / ProofTimings))];

    /// <summary>
    /// <see cref="HandTrials"/> tries of a person with <paramref name="hand"/>, each with its own
    /// wandering and its first tap at its own moment of the traps' cycle.
    /// </summary>
    public static TrialSetup[] Hands(HandModel hand, int levelIndex, int salt)
    {
        var setups = new TrialSetup[HandTrials];
        var stride = HeadlessTrial.TrapCycleFrames / HandTrials;
        for (var i = 0; i < HandTrials; i++)
        {
            var seed = SeedMix.For(levelIndex, salt, i);
            setups[i] = new TrialSetup(BotSkill.Best, i * stride + seed % stride, hand, seed);
        }
        return setups;
    }

    /// <summary>Plays every (level, place, setup) and returns the runs in the same order.</summary>
    public static TrialRun[] Run(IReadOnlyList<(LevelFile Level, int Index, TrialSetup Setup)> trials)
    {
        var runs = new TrialRun[trials.Count];
        Parallel.For(0, trials.Count, new ParallelOptions { MaxDegreeOfParallelism = Parallelism },
            i => runs[i] = HeadlessTrial.Run(trials[i].Level, trials[i].Index, trials[i].Setup));
        return runs;
    }

    public static TrialRun[] Run(LevelFile level, int index, IEnumerable<TrialSetup> setups) =>
        Run([.. setups.Select(s => (level, index, s))]);
}
