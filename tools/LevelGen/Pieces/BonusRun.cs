namespace LevelGen.Pieces;

/// <summary>
/// The bonus walls beyond the finish line, sized from the troop the best player brings there, so
/// that the reward follows the crowd: the best play breaks every wall of the format but the last
/// (a multiplier of about x4.5 to x5) and a troop a third its size about half of them (x2 to x3).
/// The last wall is a stopper, big enough that together the walls take all but one of the largest
/// troop that can reach the finish (the checker's rule: otherwise the level would never end).
/// </summary>
internal static class BonusRun
{
    /// <summary>The formats: how many walls, how far apart, what each is worth and where each ends as a share of the best troop.</summary>
    public static readonly BonusFormat[] Formats =
    [
        // Seven growing steps of +0.5: the classic staircase, x4.5 for the best.
        new("staircase", 6f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f], [0.05f, 0.11f, 0.19f, 0.3f, 0.45f, 0.66f, 0.92f]),
        // Four big steps of +1: fewer walls, each a real prize, x5 for the best.
        new("big steps", 8f, [1f, 1f, 1f, 1f], [0.12f, 0.3f, 0.56f, 0.92f]),
        // Ten thin walls close together, +0.4 each: a quick drum roll, x5 for the best.
        new("drum roll", 4f, [0.4f, 0.4f, 0.4f, 0.4f, 0.4f, 0.4f, 0.4f, 0.4f, 0.4f, 0.4f], [0.03f, 0.07f, 0.11f, 0.16f, 0.22f, 0.3f, 0.4f, 0.53f, 0.7f, 0.92f]),
    ];

    /// <param name="format">Which of <see cref="Formats"/>.</param>
    /// <param name="bestTroop">The troop the best player brings to the finish line.</param>
    /// <param name="most">The checker's largest troop at the finish line.</param>
    public static void Lay(LevelDraft draft, BonusFormat format, int bestTroop, long most)
    {
        var troop = Math.Max(2, bestTroop);
        var sizes = new int[format.Worth.Length + 1];
        var taken = 0L;
        for (var i = 0; i < format.Worth.Length; i++)
        {
            sizes[i] = Math.Max(1, (int)MathF.Round(format.Ends[i] * troop) - (int)taken);
            taken += sizes[i];
        }
        // The stopper: at least as big again as the best troop, and enough for the checker.
        sizes[^1] = (int)Math.Clamp(Math.Max(troop, most - 1 - taken), 1, LevelChecker.MaxWallSize);
        for (var i = 0; i < sizes.Length; i++)
        {
            var worth = i < format.Worth.Length ? format.Worth[i] : 1f;
            draft.BonusWall(draft.FinishZ + format.Spacing * (i + 1), sizes[i], LevelLooks.BonusColors[i % LevelLooks.BonusColors.Count], worth);
        }
    }

}

/// <summary>One way of laying out a bonus run: <see cref="Ends"/>[i] is where wall i's break leaves the best troop, as a share of it.</summary>
internal sealed record BonusFormat(string Name, float Spacing, float[] Worth, float[] Ends);
