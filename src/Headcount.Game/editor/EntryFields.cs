using Headcount.LevelFiles;

namespace Headcount.Editor;

/// <summary>
/// The fields of a content entry the side panel edits, named as the file names them (so a checker
/// problem's field points at its line), each read and written as a number. A gate's "operation" is
/// its kind (0 adder, 1 subtractor, 2 multiplier, 3 divider); a saw's "orientation" is 0 across,
/// 1 along. A wall row's slots are "sizes[0]" to "sizes[3]".
/// </summary>
public static class EntryFields
{
    public const string Operation = "operation";
    public const string Orientation = "orientation";

    public static IReadOnlyList<string> Of(LevelContent item) => item switch
    {
        GateContent gate => [Operation, gate.NumberField, "x", "z"],
        WallRowContent => ["z", "sizes[0]", "sizes[1]", "sizes[2]", "sizes[3]"],
        BonusWallContent => ["z", "size", "multiplier"],
        HammerContent => ["x", "z", "phase"],
        SawContent => ["x", "z", "phase", Orientation],
        CoinContent => ["x", "z", "count", "spacing"],
        _ => ["x", "z"],
    };

    /// <summary>How far one key press or wheel notch moves the field.</summary>
    public static double Step(string field) => field switch
    {
        "x" => LaneGrid.AcrossStep,
        "z" => LaneGrid.AlongStep,
        "phase" => 0.25,
        "multiplier" or "spacing" => 0.5,
        _ => 1,
    };

    public static double Get(LevelContent item, string field) => (item, field) switch
    {
        (_, "x") => item.X,
        (_, "z") => item.Z,
        (GateContent gate, Operation) => (int)gate.Gate,
        (GateContent gate, _) => gate.Number,
        (WallRowContent row, _) => Slot(field) < row.Sizes.Count ? row.Sizes[Slot(field)] : 0,
        (BonusWallContent bonus, "size") => bonus.Size,
        (BonusWallContent bonus, _) => bonus.Multiplier,
        (HammerContent hammer, _) => hammer.Phase,
        (SawContent saw, Orientation) => saw.AlongRoad ? 1 : 0,
        (SawContent saw, _) => saw.Phase,
        (CoinContent coins, "count") => coins.Count,
        (CoinContent coins, _) => coins.Spacing,
        _ => 0,
    };

    /// <summary>The entry with the field set to <paramref name="value"/>, kept as given: a bad value is the checker's to name.</summary>
    public static LevelContent Set(LevelContent item, string field, double value)
    {
        var number = (float)value;
        var whole = (int)Math.Round(Math.Clamp(value, int.MinValue, int.MaxValue));
        return (item, field) switch
        {
            (WallRowContent or BonusWallContent, "x") => item,
            (_, "x") => item with { X = number },
            (_, "z") => item with { Z = number },
            (GateContent gate, Operation) => Retyped(gate, (GateKind)(((whole % 4) + 4) % 4)),
            (GateContent gate, _) => gate with { Number = whole },
            (WallRowContent row, _) => row with { Sizes = WithSlot(row.Sizes, Slot(field), whole) },
            (BonusWallContent bonus, "size") => bonus with { Size = whole },
            (BonusWallContent bonus, "multiplier") => bonus with { Multiplier = number },
            (HammerContent hammer, "phase") => hammer with { Phase = number },
            (SawContent saw, Orientation) => saw with { AlongRoad = whole % 2 != 0 },
            (SawContent saw, "phase") => saw with { Phase = number },
            (CoinContent coins, "count") => coins with { Count = whole },
            (CoinContent coins, "spacing") => coins with { Spacing = number },
            _ => throw new ArgumentException($"{item.Entry} has no field \"{field}\"", nameof(field)),
        };
    }

    /// <summary>The field's value as the panel shows it: a gate's operation and a saw's orientation by name.</summary>
    public static string Text(LevelContent item, string field) => (item, field) switch
    {
        (GateContent gate, Operation) => gate.Kind,
        (SawContent saw, Orientation) => saw.AlongRoad ? "along" : "across",
        _ => Get(item, field).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture),
    };

    private static GateContent Retyped(GateContent gate, GateKind kind)
    {
        // A factor above 10 makes no sense for a multiplier, so a changed operation starts from a value that plays.
        var was = gate.Gate is GateKind.Multiplier or GateKind.Divider;
        var now = kind is GateKind.Multiplier or GateKind.Divider;
        var number = was == now ? gate.Number : now ? 2 : 10;
        return gate with { Gate = kind, Number = number };
    }

    private static int Slot(string field) => field.Length == 8 && field.StartsWith("sizes[", StringComparison.Ordinal) ? field[6] - '0' : 0;

    private static int[] WithSlot(IReadOnlyList<int> sizes, int slot, int value)
    {
        var next = new int[Math.Max(sizes.Count, slot + 1)];
        for (var i = 0; i < sizes.Count; i++) next[i] = sizes[i];
        next[slot] = value;
        return next;
    }
}
