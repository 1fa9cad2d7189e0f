using Headcount.LevelFiles;

namespace Headcount.Editor;

/// <summary>
/// What each palette item lays on the road where it is placed, with values a designer would start
/// from: a gate worth taking, a row of walls with a weak slot, a bonus run that stops the largest
/// troop the level can bring. The finish is no entry; <see cref="EditedLevel"/> moves the road's end.
/// </summary>
public static class ContentPalette
{
    public const int BonusRunWalls = 7;
    public const float BonusRunSpacing = 6f;

    public static readonly IReadOnlyList<PaletteItem> Items = Enum.GetValues<PaletteItem>();

    /// <summary>The label on the item's palette button.</summary>
    public static string Label(PaletteItem item) => item switch
    {
        PaletteItem.Adder => "+ adder",
        PaletteItem.Subtractor => "- subtractor",
        PaletteItem.Multiplier => "x multiplier",
        PaletteItem.Divider => "\u00F7 divider",
        PaletteItem.GatePair => "gate pair",
        PaletteItem.Walls => "wall row",
        PaletteItem.Hammer => "hammer",
        PaletteItem.Rasp => "rasp",
        PaletteItem.Saw => "saw across",
        PaletteItem.SawAlong => "saw along",
        PaletteItem.Block => "block",
        PaletteItem.Coins => "coin line",
        PaletteItem.BonusWall => "bonus wall",
        PaletteItem.BonusRun => "bonus run",
        _ => "finish",
    };

    /// <summary>The entries <paramref name="item"/> lays at (x, z) of <paramref name="level"/>, snapped to the lane grid; none for the finish.</summary>
    public static IReadOnlyList<LevelContent> Make(PaletteItem item, LevelFile level, float x, float z)
    {
        z = LaneGrid.SnapZ(z);
        LevelContent one = item switch
        {
            PaletteItem.Adder => new GateContent(0, x, z, GateKind.Adder, 10),
            PaletteItem.Subtractor => new GateContent(0, x, z, GateKind.Subtractor, 5),
            PaletteItem.Multiplier => new GateContent(0, x, z, GateKind.Multiplier, 2),
            PaletteItem.Divider => new GateContent(0, x, z, GateKind.Divider, 2),
            PaletteItem.Walls => new WallRowContent(0, z, [10, 5, 10, 20]),
            PaletteItem.Hammer => new HammerContent(0, x, z, 0f),
            PaletteItem.Rasp => new RaspContent(0, x, z),
            PaletteItem.Saw => new SawContent(0, x, z, 0f, AlongRoad: false),
            PaletteItem.SawAlong => new SawContent(0, x, z, 0f, AlongRoad: true),
            PaletteItem.Block => new BlockContent(0, x, z),
            PaletteItem.Coins => new CoinContent(0, x, z, 5, CoinContent.DefaultSpacing),
            PaletteItem.BonusWall => new BonusWallContent(0, z, 10, LevelLooks.BonusColors[0], BonusWallContent.DefaultMultiplier),
            PaletteItem.GatePair => new GateContent(0, -LaneGrid.PairX, z, GateKind.Adder, 10),
            PaletteItem.BonusRun => new BonusWallContent(0, z, 10, LevelLooks.BonusColors[0], BonusWallContent.DefaultMultiplier),
            _ => new BlockContent(0, x, z),
        };
        return item switch
        {
            PaletteItem.Finish => [],
            PaletteItem.GatePair => [one, new GateContent(0, LaneGrid.PairX, z, GateKind.Multiplier, 2)],
            PaletteItem.BonusRun => BonusRun(level),
            _ => [one with { X = LaneGrid.SnapX(one, x) }],
        };
    }

    /// <summary>
    /// Bonus walls from just past the finish line, growing, the last worth a full point and big
    /// enough that together they take all but one of the largest troop the checker reckons with.
    /// </summary>
    public static IReadOnlyList<LevelContent> BonusRun(LevelFile level)
    {
        var most = LevelChecker.MostMembersAtFinish(level);
        var walls = new List<LevelContent>();
        long taken = 0;
        for (var i = 0; i < BonusRunWalls; i++)
        {
            var size = (int)MathF.Round(3 * MathF.Pow(1.4f, i));
            var last = i == BonusRunWalls - 1;
            if (last) size = (int)Math.Clamp(Math.Max(size, most - 1 - taken), 1, LevelChecker.MaxWallSize);
            taken += size;
            walls.Add(new BonusWallContent(0, level.FinishLineZ + BonusRunSpacing * (i + 1), size,
                LevelLooks.BonusColors[i % LevelLooks.BonusColors.Count], last ? 1f : BonusWallContent.DefaultMultiplier));
        }
        return walls;
    }
}
