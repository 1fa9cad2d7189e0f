namespace Headcount.Progress;

/// <summary>
/// The player's record: the best of every level scene played, and totals over all play (coins
/// earned, the largest troop ever, seconds played). Kept apart from the stored preferences, which it
/// never reads or writes; <see cref="PlayerRecordFile"/> keeps it on disk.
/// </summary>
public sealed class PlayerRecord
{
    private readonly SortedDictionary<int, LevelRecord> levels = [];

    public IReadOnlyDictionary<int, LevelRecord> Levels => levels;

    public long CoinsEarned { get; set; }

    public int LargestTroop { get; set; }

    public double SecondsPlayed { get; set; }

    /// <summary>The record of one level scene; all zero for a scene never played.</summary>
    public LevelRecord Of(int scene) => levels.TryGetValue(scene, out var record) ? record : default;

    /// <summary>Level scenes won at least once.</summary>
    public int LevelsWon => levels.Values.Count(l => l.IsWon);

    /// <summary>The best stars of every level scene, added up.</summary>
    public int Stars => levels.Values.Sum(l => l.BestStars);

    /// <summary>Sets a level scene's record as it was read back.</summary>
    public void Set(int scene, LevelRecord record) => levels[scene] = record;

    /// <summary>Takes in a finished level; true when it bettered the scene's stars.</summary>
    public bool Add(LevelOutcome outcome)
    {
        var before = Of(outcome.Scene);
        var won = outcome.Won;
        levels[outcome.Scene] = new LevelRecord(
            Math.Max(before.BestStars, won ? outcome.Stars : 0),
            Math.Max(before.BestFinish, outcome.FinishCount),
            Math.Max(before.BestPayout, won ? outcome.Payout : 0),
            Saturated(before.Played + 1L),
            Saturated(before.Won + (won ? 1L : 0L)));
        if (won) CoinsEarned = Math.Min(long.MaxValue - outcome.Payout, CoinsEarned) + Math.Max(0, outcome.Payout);
        LargestTroop = Math.Max(LargestTroop, outcome.LargestTroop);
        SecondsPlayed += Math.Max(0f, outcome.Seconds);
        return won && outcome.Stars > before.BestStars;
    }

    private static int Saturated(long value) => (int)Math.Min(value, int.MaxValue);
}
