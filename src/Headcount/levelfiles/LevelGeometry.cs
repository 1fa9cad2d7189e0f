using Headcount.Looks;

namespace Headcount.LevelFiles;

/// <summary>
/// Where things can stand on a level's road: 12 units wide (x −6..6), regular parts from z 0, then the
/// bonus part with the finish line 36 units into it and the bonus run beyond.
/// </summary>
public static class LevelGeometry
{
    public const float RoadHalfWidth = RoadLooks.HalfWidth;

    /// <summary>World z of the finish line for a road of <paramref name="roadParts"/> parts laid from z 0.</summary>
    public static float FinishLineZ(int roadParts) => roadParts * Road.PartLength + MainLevelManager.BonusLength;

    /// <summary>World z where the bonus part, and so the road, ends.</summary>
    public static float RoadEndZ(int roadParts) => roadParts * Road.PartLength + RoadLooks.BonusPartLength;
}
