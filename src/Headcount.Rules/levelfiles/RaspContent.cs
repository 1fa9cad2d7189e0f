namespace Headcount.LevelFiles;

/// <summary>A spiked roller turning on the spot at (x, z).</summary>
public sealed record RaspContent(int Index, float X, float Z) : LevelContent(Index, X, Z)
{
    public override string Kind => "rasp";
}
