namespace Headcount.LevelFiles;

/// <summary>
/// A line of <see cref="Count"/> coins along the road, the first at (x, z) and each next one
/// <see cref="Spacing"/> units further on.
/// </summary>
public sealed record CoinContent(int Index, float X, float Z, int Count, float Spacing) : LevelContent(Index, X, Z)
{
    public const float DefaultSpacing = 2f;

    public override string Kind => "coins";

    /// <summary>World z of the last coin of the line.</summary>
    public float LastZ => Z + (Count - 1) * Spacing;
}
