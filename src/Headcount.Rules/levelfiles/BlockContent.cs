namespace Headcount.LevelFiles;

/// <summary>A block at (x, z) that kills every agent running into it.</summary>
public sealed record BlockContent(int Index, float X, float Z) : LevelContent(Index, X, Z)
{
    public override string Kind => "block";
}
