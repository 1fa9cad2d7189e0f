namespace LevelGen.Pieces;

/// <summary>
/// The bonus walls beyond the finish line, growing in size, the last one worth a full point of
/// multiplier and big enough that together they take all but one of the largest troop that can
/// reach the finish (the checker's rule: otherwise the level would never end).
/// </summary>
internal static class BonusRun
{
    public const int Walls = 7;
    private const float Spacing = 6f;

    /// <param name="most">The checker's largest troop at the finish line.</param>
    public static void Lay(LevelDraft draft, long most)
    {
        // The early walls are sized for the troop the best player brings, so that it breaks a few.
        var first = Math.Max(3, draft.Count / 14);
        var sizes = new int[Walls];
        long taken = 0;
        for (var i = 0; i < Walls; i++)
        {
            sizes[i] = (int)MathF.Round(first * MathF.Pow(1.4f, i));
            taken += sizes[i];
        }
        var last = sizes[^1] + Math.Max(0L, most - 1 - taken);
        sizes[^1] = (int)Math.Min(int.MaxValue, last);
        for (var i = 0; i < Walls; i++)
            draft.BonusWall(draft.FinishZ + Spacing * (i + 1), sizes[i], LevelLooks.BonusColors[i % LevelLooks.BonusColors.Count], i == Walls - 1 ? 1f : BonusWallContent.DefaultMultiplier);
    }
}
