namespace Headcount.LevelFiles;

/// <summary>
/// Gates that stand side by side: two gates at the same z (within half a unit, so the troop reaches
/// both in the same moment) with no gate between them across the road. Such neighbours are a pair
/// when they meet, or leave a gap narrower than a figure: the troop can then take only one of them
/// (<see cref="PairedGate"/>). A wider gap lets a figure slip between and take neither, and gates
/// that overlap look like one broken gate; the checker warns about both.
/// </summary>
public static class GatePairs
{
    /// <summary>Gates whose z differ by less than this stand in one row across the road.</summary>
    public const float SameRow = 0.5f;

    /// <summary>The x of the left gate of a pair that meets in the middle of the road; the right one stands at minus this.</summary>
    public const float MeetingX = -LevelGeometry.GateWidth * 0.5f;

    /// <summary>Gaps this close to zero are gates that meet; the positions are written with a decimal or two.</summary>
    private const float Touching = 0.01f;

    /// <summary>Neighbours in each row across the road, left gate first, with the gap between their edges (negative when they overlap).</summary>
    public static List<(GateContent Left, GateContent Right, float Gap)> Neighbours(IReadOnlyList<LevelContent> content)
    {
        var gates = content.OfType<GateContent>().OrderBy(g => g.Z).ThenBy(g => g.X).ToList();
        var neighbours = new List<(GateContent, GateContent, float)>();
        for (var i = 0; i < gates.Count; i++)
        {
            // The nearest gate to the right in the same row; rows are short, so a scan is enough.
            GateContent? right = null;
            for (var j = 0; j < gates.Count; j++)
            {
                var other = gates[j];
                if (j == i || Math.Abs(other.Z - gates[i].Z) >= SameRow || other.X < gates[i].X) continue;
                if (other.X == gates[i].X && j < i) continue;
                if (right == null || other.X < right.X) right = other;
            }
            if (right != null) neighbours.Add((gates[i], right, right.X - gates[i].X - LevelGeometry.GateWidth));
        }
        return neighbours;
    }

    /// <summary>Whether two neighbours leave no room for a figure between them, so that the troop takes only one.</summary>
    public static bool ArePaired(float gap) => gap > -Touching && gap < LevelGeometry.FigureColliderWidth;

    /// <summary>Adds a warning for every pair of neighbours a figure can slip between, and for every pair that overlaps.</summary>
    public static void Warn(LevelFile level, List<LevelProblem> warnings)
    {
        foreach (var (left, right, gap) in Neighbours(level.Content))
        {
            if (gap >= LevelGeometry.FigureColliderWidth)
                warnings.Add(new LevelProblem(level.FileName, left.Entry, "x",
                    $"leaves a gap of {Number(gap)} to {right.Entry} beside it, wide enough for a figure to take neither gate; "
                    + $"gates side by side should meet, at x {Number(MeetingX)} and {Number(-MeetingX)}"));
            else if (gap <= -Touching)
                warnings.Add(new LevelProblem(level.FileName, left.Entry, "x",
                    $"overlaps {right.Entry} beside it by {Number(-gap)}; a gate is {Number(LevelGeometry.GateWidth)} wide, "
                    + $"so gates side by side stand {Number(LevelGeometry.GateWidth)} apart, at x {Number(MeetingX)} and {Number(-MeetingX)}"));
        }
    }

    private static string Number(float value) => LevelNumber.Text(value);
}
