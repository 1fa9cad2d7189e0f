namespace Headcount.LevelFiles;

/// <summary>A hammer striking at (x, z); <see cref="Phase"/> 0..1 shifts its two-second swing.</summary>
public sealed record HammerContent(int Index, float X, float Z, float Phase) : LevelContent(Index, X, Z)
{
    public override string Kind => "hammer";
}
