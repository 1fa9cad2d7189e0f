namespace Headcount.LevelFiles;

/// <summary>
/// What a level allows a player at its best, the measure its stars are earned against: the troop
/// at the finish line and the multiplier that troop reaches in the bonus run. The count is the
/// level file's "bestFinish" (the best bot's finish, written by the level tools) where it has one;
/// otherwise it is worked out from the content: the start size through the better gate of every
/// row across the road (a lone gate is taken only when it helps), less the weakest wall of every
/// row of walls. Traps are left out, so the figure is one a player can come near but seldom beat.
/// </summary>
public readonly record struct LevelPar(int FinishCount, float Multiplier)
{
    public static LevelPar Of(LevelFile level)
    {
        var count = level.BestFinish > 0 ? level.BestFinish : (int)Math.Clamp(BestPath(level), 1, int.MaxValue);
        return new LevelPar(count, MultiplierFor(level.Content, count));
    }

    /// <summary>The multiplier a troop of <paramref name="finishCount"/> reaches: it breaks bonus walls in the order they stand while it has more figures than the wall takes.</summary>
    public static float MultiplierFor(IReadOnlyList<LevelContent> content, int finishCount)
    {
        var multiplier = 1f;
        long left = finishCount;
        foreach (var wall in content.OfType<BonusWallContent>().OrderBy(w => w.Z).ThenBy(w => w.Index))
        {
            if (left <= wall.Size) break;
            left -= wall.Size;
            multiplier += wall.Multiplier;
        }
        return multiplier;
    }

    private static long BestPath(LevelFile level)
    {
        long members = level.Troop.StartSize;
        var rows = level.Content
            .Where(c => c is GateContent || c is WallRowContent)
            .OrderBy(c => c.Z)
            .ToList();
        for (var i = 0; i < rows.Count;)
        {
            if (rows[i] is WallRowContent walls)
            {
                if (walls.Sizes.Count > 0) members -= walls.Sizes.Min();
                i++;
                continue;
            }
            // Gates in one row across the road: the troop takes the one that leaves it most, or none.
            var rowZ = rows[i].Z;
            var best = members;
            for (; i < rows.Count && rows[i] is GateContent gate && Math.Abs(gate.Z - rowZ) < GatePairs.SameRow; i++)
                best = Math.Max(best, Applied(gate, members));
            members = Math.Min(best, int.MaxValue);
        }
        return members;
    }

    private static long Applied(GateContent gate, long members) => gate.Gate switch
    {
        GateKind.Adder => members + gate.Number,
        GateKind.Subtractor => members - gate.Number,
        GateKind.Multiplier => members * gate.Number,
        _ => gate.Number < 1 ? members : members / gate.Number,
    };
}
