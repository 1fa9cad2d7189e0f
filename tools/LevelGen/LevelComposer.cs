using LevelGen.Pieces;

namespace LevelGen;

/// <summary>
/// Lays out one level from a seed, piece by piece from the start of the road: a gate choice first
/// (the troop must grow before it meets anything), then gate choices, wall rows and traps in the
/// proportions the curve asks for (never two rows in a row), a last gate choice where it fits, and
/// the bonus run. The result is an ordinary level file.
/// </summary>
internal static class LevelComposer
{
    /// <summary>The most road a piece takes, with the coins that come with it.</summary>
    private const float MaxPieceDepth = 14f;

    public static ComposedLevel Compose(int levelIndex, int seed)
    {
        var draft = new LevelDraft(levelIndex, new Random(seed));
        SetPiece? previous = null;
        var rows = 0;
        while (draft.Fits(MaxPieceDepth))
        {
            var piece = Next(draft, previous, rows);
            piece.Lay(draft);
            if (piece is WallRow) rows++;
            previous = piece;
        }
        // Levels end on a choice that feeds the bonus run, when the road leaves room for one.
        if (previous is not GateChoice)
        {
            var last = new GateChoice();
            if (draft.Fits(last.Depth)) last.Lay(draft);
        }

        BonusRun.Lay(draft, LevelChecker.MostMembersAtFinish(Build(draft)));
        return new ComposedLevel(Build(draft), [.. draft.Pieces]);
    }

    private static SetPiece Next(LevelDraft draft, SetPiece? previous, int rows)
    {
        if (previous == null) return new GateChoice();
        var curve = draft.Curve;
        // Every level holds a row; it comes after the first choices at the latest.
        if (previous is not WallRow && (rows == 0 && draft.Pieces.Count >= 2 || draft.Chance(0.28f))) return new WallRow();
        if (!draft.Chance(curve.TrapShare)) return previous is GateChoice && draft.Chance(0.5f) ? new WallRow() : new GateChoice();
        if (draft.Chance(curve.LureShare)) return new CoinLure();
        return draft.Random.Next(4) switch
        {
            0 => new GuardedGate(),
            1 => new SawRun(),
            2 => new HammerPair(),
            _ => new BlockedLanes(),
        };
    }

    private static LevelFile Build(LevelDraft draft) => new()
    {
        FileName = LevelFileName(draft.Index),
        RoadParts = draft.Curve.RoadParts,
        Tutorial = draft.Index == 1,
        Troop = new TroopSettings(draft.Curve.StartSize, draft.Curve.Speed, draft.Curve.Speed, TroopSettings.DefaultVisibleCap),
        Camera = LevelLooks.Camera,
        WallColors = LevelLooks.WallColors,
        Content = [.. draft.Content],
    };

    public static string LevelFileName(int levelIndex) => $"level{levelIndex:00}.json";
}

/// <summary>A composed level and the names of its set pieces, in the order they stand.</summary>
internal sealed record ComposedLevel(LevelFile Level, IReadOnlyList<string> Pieces);
