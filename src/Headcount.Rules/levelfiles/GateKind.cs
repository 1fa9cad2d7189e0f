namespace Headcount.LevelFiles;

/// <summary>The four arithmetic gates a level can place.</summary>
public enum GateKind
{
    Adder,
    Subtractor,
    Multiplier,
    Divider,
}
