using Platform;

namespace Headcount.LevelFiles;

/// <summary>A bonus wall across the road beyond the finish line: its hit count, colour and coin multiplier.</summary>
public sealed record BonusWallContent(int Index, float Z, int Size, Color Color, float Multiplier) : LevelContent(Index, 0f, Z)
{
    /// <summary>What a bonus wall adds to the level's coin multiplier unless the file says otherwise.</summary>
    public const float DefaultMultiplier = 0.5f;

    public override string Kind => "bonusWall";
}
