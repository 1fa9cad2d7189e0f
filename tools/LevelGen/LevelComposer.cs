using LevelGen.Pieces;

namespace LevelGen;

/// <summary>
/// Lays out one level from a seed, piece by piece from the start of the road: a gate choice first
/// (the troop must grow before it meets anything), then gate choices, wall rows and traps in the
/// proportions its stakes ask for (never two rows in a row), a last gate choice where it fits, and
/// one of the bonus run's formats. A new set piece is shown first alone, in its debut level, with
/// only gate choices and rows around it; from then on it is mixed in with the others. The result
/// is an ordinary level file.
/// </summary>
internal static class LevelComposer
{
    /// <summary>The road a gate choice takes, with its coins: while that fits, another piece goes on.</summary>
    private const float ChoiceDepth = 14f;

    /// <summary>The set pieces that came after the hand-made levels, each with the level that shows it first (an easy level or a breather).</summary>
    public static readonly (int Debut, Func<SetPiece> Make)[] NewPieces =
    [
        (9, () => new CoinRush()),
        (14, () => new GateRun()),
        (15, () => new HammerRow()),
        (20, () => new ZigZagBlocks()),
        (21, () => new SawCorridor()),
        (26, () => new SawThenGate()),
        (27, () => new DoubleRow()),
    ];

    /// <param name="bestTroop">The troop the best player brings to the finish, when it has been measured; otherwise the draft's estimate sizes the bonus run.</param>
    public static ComposedLevel Compose(int levelIndex, int seed, Stakes stakes, int? bestTroop = null)
    {
        var draft = new LevelDraft(levelIndex, stakes, new Random(seed));
        var debut = NewPieces.Where(p => p.Debut == levelIndex).Select(p => p.Make).FirstOrDefault();
        var known = NewPieces.Where(p => p.Debut < levelIndex).Select(p => p.Make).ToArray();
        SetPiece? previous = null;
        var rows = 0;
        while (draft.Fits(ChoiceDepth))
        {
            var piece = debut != null ? Debut(draft, previous, rows, debut) : Next(draft, previous, rows, known);
            // A long piece that would run past the finish gives way to a choice.
            if (!draft.Fits(piece.Depth + 4f)) piece = rows == 0 && previous is not (WallRow or DoubleRow) ? new WallRow() : new GateChoice();
            if (piece is WallRow or DoubleRow) rows++;
            piece.Lay(draft);
            previous = piece;
        }
        // Levels end on a choice that feeds the bonus run, when the road leaves room for one.
        if (previous is not GateChoice)
        {
            var last = new GateChoice();
            if (draft.Fits(last.Depth)) last.Lay(draft);
        }

        var format = stakes.AllOrNothing ? BonusRun.Formats[1] : BonusRun.Formats[draft.Random.Next(BonusRun.Formats.Length)];
        BonusRun.Lay(draft, format, bestTroop ?? draft.Count, LevelChecker.MostMembersAtFinish(Build(draft)));
        return new ComposedLevel(Build(draft), [.. draft.Pieces], format.Name, LevelThemes.For(levelIndex).Name);
    }

    /// <summary>A debut level: the new piece once, after the first choice, then only choices and rows.</summary>
    private static SetPiece Debut(LevelDraft draft, SetPiece? previous, int rows, Func<SetPiece> make)
    {
        if (previous == null) return new GateChoice();
        if (draft.Pieces.Count == 1) return make();
        if (previous is not WallRow && (rows == 0 || draft.Chance(draft.Stakes.RowShare))) return new WallRow();
        return new GateChoice();
    }

    private static SetPiece Next(LevelDraft draft, SetPiece? previous, int rows, Func<SetPiece>[] known)
    {
        if (previous == null) return new GateChoice();
        var stakes = draft.Stakes;
        var afterRow = previous is WallRow or DoubleRow;
        // Every level holds a row; it comes after the first choices at the latest.
        if (!afterRow && (rows == 0 && draft.Pieces.Count >= 2 || draft.Chance(stakes.RowShare)))
            return known.Length > 0 && draft.Chance(0.25f) ? Pick(draft, known, p => p is DoubleRow) ?? new WallRow() : new WallRow();
        if (!draft.Chance(stakes.TrapShare))
        {
            if (known.Length > 0 && draft.Chance(0.3f) && Pick(draft, known, p => p is GateRun or CoinRush) is { } calm) return calm;
            return previous is GateChoice && !afterRow && draft.Chance(0.5f) ? new WallRow() : new GateChoice();
        }
        if (draft.Chance(stakes.LureShare)) return new CoinLure();
        if (known.Length > 0 && draft.Chance(0.5f) && Pick(draft, known, p => p is HammerRow or SawCorridor or ZigZagBlocks or SawThenGate) is { } trap) return trap;
        return draft.Random.Next(4) switch
        {
            0 => new GuardedGate(),
            1 => new SawRun(),
            2 => new HammerPair(),
            _ => new BlockedLanes(),
        };
    }

    /// <summary>One of the known new pieces that <paramref name="fits"/>, or none.</summary>
    private static SetPiece? Pick(LevelDraft draft, Func<SetPiece>[] known, Func<SetPiece, bool> fits)
    {
        var candidates = known.Select(make => make()).Where(fits).ToArray();
        return candidates.Length == 0 ? null : candidates[draft.Random.Next(candidates.Length)];
    }

    private static LevelFile Build(LevelDraft draft) => new()
    {
        Theme = LevelThemes.For(draft.Index).ToLevelTheme(draft.Slot == Slot.Boss),
        FileName = LevelFileName(draft.Index),
        RoadParts = draft.Curve.RoadParts,
        Tutorial = draft.Index == 1,
        Troop = new TroopSettings(draft.Curve.StartSize, draft.Curve.Speed, draft.Curve.Speed, TroopSettings.DefaultVisibleCap),
        Camera = LevelLooks.Camera,
        WallColors = LevelThemes.For(draft.Index).Walls,
        Content = [.. draft.Content],
    };

    public static string LevelFileName(int levelIndex) => $"level{levelIndex:000}.json";
}

/// <summary>A composed level, the names of its set pieces in the order they stand, its bonus run's format and its theme.</summary>
internal sealed record ComposedLevel(LevelFile Level, IReadOnlyList<string> Pieces, string BonusFormat, string Theme);
