using Headcount.LevelFiles;
using Headcount.Looks;

namespace Headcount.Scenes;

/// <summary>
/// The pools of a level scene: one row for every pool tag the game spawns from, each sized so that no
/// copy still in view is handed out again. Effects that each object throws once (a row breaking, a
/// bonus wall, a coin) get one copy per object; the rest are sized for the busiest moment of play.
/// A level file may set its own size for any tag.
/// </summary>
public static class LevelPools
{
    public const string AgentTag = LevelTemplates.AgentTag;
    public const string GainTextTag = LevelTemplates.GainTextTag;

    /// <summary>Gain texts last a second; gates stand further apart than that at any speed the troop runs.</summary>
    private const int GainTexts = 6;

    /// <summary>Every pool tag the game spawns from, in the order the pooler lists them.</summary>
    public static IReadOnlyList<string> Tags => LevelTemplates.PoolTags;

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
            // A full troop can run into a wall within one death effect's lifetime, and a gate can
            // take more than that in one frame (below).
            EffectLooks.AgentDeath => Math.Max(cap, MostDeathsAtOnce(level)),
            EffectLooks.WallBreak => Math.Max(1, rows),
            EffectLooks.BonusWallBreak => Math.Max(1, bonusWalls),
            EffectLooks.Confetti => Math.Max(2, 2 * bonusWalls),
            EffectLooks.CoinCollect => Math.Max(1, coins),
            // Every hammer throws one hit every two seconds, in view or not; two per hammer outlast it.
            EffectLooks.HammerHit => Math.Max(1, 2 * hammers),
            _ => 1,
        };
    }

    /// <summary>
    /// The most death effects one gate can throw in a single frame. A gate's loss comes off the
    /// front, and while hidden members remain each figure taken is refilled at the back and may be
    /// taken in turn, so a gate that leaves fewer members than the cap throws one effect per member
    /// lost; one that leaves more throws half the cap. The troop is taken at its largest: the start
    /// size through every adder and multiplier before the gate.
    /// </summary>
    public static int MostDeathsAtOnce(LevelFile level)
    {
        var cap = level.Troop.VisibleCap;
        long members = level.Troop.StartSize;
        var most = 0;
        foreach (var gate in level.Content.OfType<GateContent>().OrderBy(g => g.Z))
        {
            switch (gate.Gate)
            {
                case GateKind.Adder: members += gate.Number; break;
                case GateKind.Multiplier: members *= gate.Number; break;
                case GateKind.Subtractor:
                    most = Math.Max(most, (int)Math.Min(members, gate.Number));
                    break;
                case GateKind.Divider:
                    // Beyond a troop of the cap times the divider the remainder stays above the cap.
                    var largest = (int)Math.Min(members, (long)cap * Math.Max(gate.Number, 1) + gate.Number);
                    for (var size = 1; size <= largest; size++)
                    {
                        var lost = Divider.Removed(size, gate.Number);
                        most = Math.Max(most, size - lost < cap ? lost : cap / 2);
                    }
                    break;
            }
            members = Math.Min(members, int.MaxValue);
        }
        return most;
    }
}
