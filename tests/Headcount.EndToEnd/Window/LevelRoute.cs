using System.Text.Json;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// A player's plan for one level, read from its level file: steer to the better gate of each pair
/// and to the weakest wall of each row, each move made once the crowd is clear of the previous
/// choice. Each step is taken when the troop's leader has run to a road position z (world units
/// along the road, from its start at 0); x is the road position to steer to, in world units.
/// </summary>
public sealed record LevelRoute(IReadOnlyList<(double Z, double X)> Moves, double ReleaseZ, double GateShotZ, double? BonusShotZ, double? HitShotZ)
{
    /// <summary>How far past a move the troop has run when its steering can be seen (a little under a second).</summary>
    public const double SteerSettles = 6.5;

    /// <summary>Road units behind a choice that the crowd's tail needs to be clear of it.</summary>
    private const double CrowdLength = 4.0;

    private const double RoadHalfWidth = 6.0;
    private const double WallSlotWidth = 3.0;

    /// <summary>
    /// Pixels of drag per road unit on a window <paramref name="windowWidth"/> wide: a drag of two
    /// thirds of the width sweeps the troop across its whole range of 10.5 units.
    /// </summary>
    public static double PixelsPerUnit(int windowWidth) => windowWidth / 1.5 / 10.5;

    /// <summary>The route through the level in <paramref name="levelFile"/>.</summary>
    public static LevelRoute Plan(string levelFile)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(levelFile),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        var troop = root.GetProperty("troop");
        double count = troop.GetProperty("startSize").GetInt32();

        var gates = new SortedDictionary<double, List<(double X, string Kind, double Number)>>();
        var walls = new SortedDictionary<double, int[]>();
        double? firstBonus = null;
        foreach (var item in root.GetProperty("content").EnumerateArray())
        {
            var kind = item.GetProperty("kind").GetString();
            var z = item.GetProperty("z").GetDouble();
            switch (kind)
            {
                case "adder" or "subtractor":
                    Add(gates, z, (item.GetProperty("x").GetDouble(), kind, item.GetProperty("number").GetDouble()));
                    break;
                case "multiplier" or "divider":
                    Add(gates, z, (item.GetProperty("x").GetDouble(), kind, item.GetProperty(kind).GetDouble()));
                    break;
                case "walls":
                    walls[z] = item.GetProperty("sizes").EnumerateArray().Select(s => s.GetInt32()).ToArray();
                    break;
                case "bonusWall":
                    firstBonus = Math.Min(firstBonus ?? double.MaxValue, z);
                    break;
            }
        }

        var choices = gates.Keys.Concat(walls.Keys).Distinct().Order().ToList();
        if (choices.Count == 0) throw new InvalidDataException($"{levelFile} has no gates or walls to steer for.");
        var moves = new List<(double Z, double X)>();
        var previous = double.NegativeInfinity;
        foreach (var z in choices)
        {
            var at = double.IsNegativeInfinity(previous) ? 0.0 : previous + CrowdLength;
            double x;
            if (gates.TryGetValue(z, out var row))
            {
                var best = row.MaxBy(g => After(count, g.Kind, g.Number));
                // A lone gate that would cost agents is passed on the other half of the road.
                if (row.Count == 1 && After(count, best.Kind, best.Number) < count) x = -best.X;
                else
                {
                    x = best.X;
                    count = After(count, best.Kind, best.Number);
                }
            }
            else
            {
                var sizes = walls[z];
                var weakest = Array.IndexOf(sizes, sizes.Min());
                x = -RoadHalfWidth + WallSlotWidth * (weakest + 0.5);
                count -= sizes[weakest];
            }
            moves.Add((at, x));
            previous = z;
        }

        var lastGate = gates.Count == 0 ? choices[^1] : gates.Keys.Max();
        return new LevelRoute(
            moves,
            ReleaseZ: choices[^1] + CrowdLength + 12.0,
            GateShotZ: Math.Max(4.0, lastGate - 6.0),
            BonusShotZ: firstBonus is { } bonus ? bonus + 3.0 : null,
            // Just past the first row of walls' front: figures are being knocked out.
            HitShotZ: walls.Count == 0 ? null : walls.Keys.Min() + 2.0);
    }

    /// <summary>The crowd after a gate, as the game counts it (whole agents, never below zero).</summary>
    private static double After(double count, string kind, double number) => kind switch
    {
        "adder" => count + number,
        "subtractor" => Math.Max(0, count - number),
        "multiplier" => count * number,
        _ => Math.Floor(count / number),
    };

    private static void Add<T>(SortedDictionary<double, List<T>> rows, double z, T item)
    {
        if (!rows.TryGetValue(z, out var row)) rows[z] = row = new List<T>();
        row.Add(item);
    }
}
