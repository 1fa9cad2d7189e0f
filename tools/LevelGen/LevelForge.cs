using System.Globalization;
using Headcount.Autoplay;

namespace LevelGen;

/// <summary>
/// Makes each level from its seed and keeps it only when it is sound: it is no near-copy of the
/// levels just before it; its written text passes the game's level checker without a warning; the
/// best bot wins it at every proof timing (whatever the traps' phase when the troop comes); after
/// the first level, a troop that never steers loses it; its bonus run is sized from the troop the
/// best bot brings to the finish; and played by the bots and the hands it keeps every one of
/// <see cref="LevelRules"/>. A level that fails is composed again from the next try's seed, with
/// its stakes eased when the hands lost too often and raised when they won too often.
/// </summary>
internal static class LevelForge
{
    public const int MaxTries = 60;

    /// <summary>How far a try that the best bot lost eases the next one's stakes.</summary>
    private const float StakesStep = 0.07f;

    /// <param name="before">The piece sequences of the levels before this one, nearest last (none for a hand-made level).</param>
    /// <param name="firstTry">The try to start from: a level made again after its first pick nearly copied a neighbour goes on from there.</param>
    /// <exception cref="LevelGenException">No try of the level was sound.</exception>
    public static GeneratedLevel Make(int seed, int levelIndex, IReadOnlyList<IReadOnlyList<string>?> before, TextWriter? log = null, int firstTry = 0)
    {
        var fileName = LevelComposer.LevelFileName(levelIndex);
        var slot = Cycle.SlotOf(levelIndex);
        var (casualBand, skilledBand) = Cycle.Bands(slot);
        var stakes = Stakes.For(slot);
        for (var attempt = firstTry; attempt < MaxTries; attempt++)
        {
            void Reject(FormattableString why) => log?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{fileName}: try {attempt + 1} rejected: ") + why.ToString(CultureInfo.InvariantCulture));
            // A try far outside its bands moves the next one's stakes further.
            void Steer(float miss) => stakes = stakes.Eased(MathF.Sign(miss) * -Math.Clamp(MathF.Abs(miss) * 0.4f, 0.04f, 0.2f));

            var trySeed = SeedMix.For(seed, levelIndex, attempt);
            var composed = LevelComposer.Compose(levelIndex, trySeed, stakes);
            var copied = PieceSequence.NearCopyOf(composed.Pieces, before);
            if (copied > 0)
            {
                Reject($"its pieces nearly copy level {levelIndex - copied}'s");
                continue;
            }
            var level = Read(fileName, Text(composed, seed, levelIndex, attempt), out var problem);
            if (level == null)
            {
                Reject($"by the checker: {problem}");
                continue;
            }
            var proofs = LevelTrials.Run(level, levelIndex, LevelTrials.Proofs());
            var lost = proofs.Count(p => !p.Won);
            if (lost > 0)
            {
                Reject($"the best bot lost at {lost} of {proofs.Length} tap timings");
                stakes = stakes.Eased(StakesStep);
                continue;
            }
            var held = levelIndex > 1 ? HeldLaneThatWins(level, levelIndex) : null;
            if (held != null)
            {
                Reject($"a troop held at x {held:0.#} from the start wins it");
                continue;
            }

            // Who wins does not depend on the bonus run (past the finish the walls never take the
            // last member), so the hands are tried first on this draft, the casual one first.
            var others = LevelMeasure.Others(levelIndex);
            var casual = LevelTrials.Run(level, levelIndex, others.Skip(LevelMeasure.CasualFrom).Take(LevelTrials.HandTrials));
            var casualRate = LevelMeasure.Rate(casual);
            if (!casualBand.Holds(casualRate))
            {
                Reject($"the casual hand wins {casualRate * 100:0} %, outside the {slot} band {casualBand}");
                Steer(casualBand.Miss(casualRate));
                continue;
            }
            var skilled = LevelTrials.Run(level, levelIndex, others.Skip(LevelMeasure.SkilledFrom).Take(LevelTrials.HandTrials));
            var skilledRate = LevelMeasure.Rate(skilled);
            if (!skilledBand.Holds(skilledRate))
            {
                Reject($"the skilled hand wins {skilledRate * 100:0} %, outside the {slot} band {skilledBand}");
                Steer(skilledBand.Miss(skilledRate));
                continue;
            }

            // The bonus run is laid again for the troop the best bot brings; the road is the same.
            composed = LevelComposer.Compose(levelIndex, trySeed, stakes, LevelMeasure.LeastFinish(proofs, levelIndex));
            var text = Text(composed, seed, levelIndex, attempt);
            level = Read(fileName, text, out problem);
            if (level == null)
            {
                Reject($"by the checker, with its bonus run sized: {problem}");
                continue;
            }
            var finalProofs = LevelTrials.Run(level, levelIndex, LevelTrials.Proofs());
            var bots = LevelTrials.Run(level, levelIndex, others.Take(LevelMeasure.SkilledFrom));
            var measure = LevelMeasure.Assemble(levelIndex, fileName, finalProofs, [.. bots, .. skilled, .. casual]);
            var breaks = LevelRules.Breaks(measure);
            if (breaks.Count > 0)
            {
                Reject($"{breaks[0]}");
                continue;
            }
            return new GeneratedLevel(fileName, text, attempt + 1, composed.Pieces, measure);
        }
        throw new LevelGenException($"{fileName}: none of {MaxTries} tries kept every rule at level {levelIndex} ({slot}).");
    }

    private static string Text(ComposedLevel composed, int seed, int levelIndex, int attempt) => LevelFileWriter.Write(composed.Level,
        $"Generated by LevelGen (seed {seed}, level {levelIndex}, try {attempt + 1}): {string.Join(", ", composed.Pieces)}, bonus run ({composed.BonusFormat}); {composed.Theme} theme.");

    /// <summary>The file as written, read back as the game reads it; null (and the first problem or warning) when the checker objects.</summary>
    private static LevelFile? Read(string fileName, string text, out string? problem)
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse(fileName, text, problems);
        if (level != null) GatePairs.Warn(level, problems);
        problem = problems.Count > 0 ? problems[0].ToString() : null;
        return problems.Count > 0 ? null : level;
    }

    /// <summary>Lanes a player might pick and never leave: the middle and the two gate lanes.</summary>
    private static readonly float[] HeldLanes = [-3f, 0f, 3f];

    /// <summary>A lane in which a troop that never steers wins the level, or null: after the first level, choices must matter.</summary>
    private static float? HeldLaneThatWins(LevelFile level, int levelIndex)
    {
        foreach (var lane in HeldLanes)
            if (HeadlessTrial.Won(HeadlessTrial.PlayHeld(level, levelIndex, lane))) return lane;
        return null;
    }
}

/// <summary>A level that passed: its file name and text, the try that made it, its pieces and how it played.</summary>
internal sealed record GeneratedLevel(string FileName, string Text, int Try, IReadOnlyList<string> Pieces, LevelMeasure Measure);

/// <summary>A generator run that cannot go on; the message says why.</summary>
internal sealed class LevelGenException(string message) : Exception(message);
