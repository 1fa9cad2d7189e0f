namespace Headcount.LevelFiles;

/// <summary>A gate centred at (x, z) with its number: added, taken off, multiplied by or divided by.</summary>
public sealed record GateContent(int Index, float X, float Z, GateKind Gate, int Number) : LevelContent(Index, X, Z)
{
    public override string Kind => KindName(Gate);

    /// <summary>The field that holds the gate's number, named as the gate's own component names it.</summary>
    public string NumberField => NumberFieldOf(Gate);

    public static string KindName(GateKind gate) => gate switch
    {
        GateKind.Adder => "adder",
        GateKind.Subtractor => "subtractor",
        GateKind.Multiplier => "multiplier",
        _ => "divider",
    };

    public static string NumberFieldOf(GateKind gate) => gate switch
    {
        GateKind.Multiplier => "multiplier",
        GateKind.Divider => "divider",
        _ => "number",
    };
}
