/// <summary>
/// The pools of a level scene: one row for every pool tag the game spawns from, each sized so that no
/// copy still in view is handed out again. Effects that each object throws once (a row breaking, a
/// bonus wall, a coin) get one copy per object; the rest are sized for the busiest moment of play.
/// A level file may set its own size for any tag.
/// </summary>
public static class LevelPools
{
    public const string AgentTag = "Agent";
    public const string GainTextTag = "Gain Text";

    /// <summary>Gain texts last a second; gates stand further apart than that at any speed the troop runs.</summary>
    private const int GainTexts = 6;

    /// <summary>Every pool tag the game spawns from, in the order the pooler lists them.</summary>
    public static readonly IReadOnlyList<string> Tags = [AgentTag, GainTextTag, .. LevelTemplates.EffectTags];

    /// <summary>The size of the pool <paramref name="tag"/> in <paramref name="level"/>: its own, else the built-in one.</summary>
    public static int Size(string tag, LevelFile level)
    {
        foreach (var pool in level.Pools)
            if (pool.Tag == tag) return pool.Size;
        return DefaultSize(tag, level);
    }

    public static int DefaultSize(string tag, LevelFile level)
    {
        var cap = level.Troop.VisibleCap;
        int rows = 0, bonusWalls = 0, coins = 0, hammers = 0;
        foreach (var item in level.Content)
        {
            switch (item)
            {
                case WallRowContent: rows++; break;
                case BonusWallContent: bonusWalls++; break;
                case CoinContent line: coins += line.Count; break;
                case HammerContent: hammers++; break;
            }
        }
        return tag switch
        {
            // Every figure on the road is a copy in use; the pooler skips those, so the cap is enough.
            AgentTag => cap,
            GainTextTag => GainTexts,
            // A full troop can run into a wall within one death effect's lifetime.
            EffectLooks.AgentDeath => cap,
            EffectLooks.WallBreak => Math.Max(1, rows),
            EffectLooks.BonusWallBreak => Math.Max(1, bonusWalls),
            EffectLooks.Confetti => Math.Max(2, 2 * bonusWalls),
            EffectLooks.CoinCollect => Math.Max(1, coins),
            // Every hammer throws one hit every two seconds, in view or not; two per hammer outlast it.
            EffectLooks.HammerHit => Math.Max(1, 2 * hammers),
            _ => 1,
        };
    }
}
