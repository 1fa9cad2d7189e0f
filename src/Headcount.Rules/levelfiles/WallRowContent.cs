namespace Headcount.LevelFiles;

/// <summary>
/// A row of walls across the whole road at z: one size per 3-unit slot from the left edge, 0 for an
/// empty slot. The first wall that breaks opens the row.
/// </summary>
public sealed record WallRowContent(int Index, float Z, IReadOnlyList<int> Sizes) : LevelContent(Index, LeftEdge, Z)
{
    /// <summary>World x of the row's left edge: the road's left kerb.</summary>
    public const float LeftEdge = -LevelGeometry.RoadHalfWidth;

    /// <summary>The most slots a row has: they fill the road's width.</summary>
    public const int MaxSlots = 4;

    public override string Kind => "walls";
}
