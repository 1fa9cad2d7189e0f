namespace Headcount.LevelFiles;

/// <summary>
/// A saw sliding 5 units to either side of (x, z): across the road, or along it when
/// <see cref="AlongRoad"/>; <see cref="Phase"/> 0..1 shifts its travel.
/// </summary>
public sealed record SawContent(int Index, float X, float Z, float Phase, bool AlongRoad) : LevelContent(Index, X, Z)
{
    /// <summary>How far the blade travels to each side of its place.</summary>
    public const float Travel = LevelGeometry.SawHalfTravel;

    public override string Kind => "saw";
}
