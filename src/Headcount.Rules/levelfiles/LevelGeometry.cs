namespace Headcount.LevelFiles;

/// <summary>
/// Where things can stand on a level's road: 12 units wide (x −6..6), regular parts from z 0, then the
/// bonus part with the finish line 36 units into it and the bonus run beyond. The game's road, gates,
/// figures and saws are built to these measures, and the level files are checked against them.
/// </summary>
public static class LevelGeometry
{
    public const float RoadHalfWidth = 6f;

    /// <summary>Spacing of consecutive road parts; the finish line is computed from it too.</summary>
    public const int RoadPartLength = 11;

    /// <summary>The bonus part starts this far before the finish line.</summary>
    public const float BonusLength = 36f;

    /// <summary>Length of the bonus part beyond the finish line, room for a long run of bonus walls.</summary>
    public const float BonusRunLength = 84f;

    /// <summary>Length of the whole bonus part, the finish line's stretch and the run beyond it.</summary>
    public const float BonusPartLength = BonusLength + BonusRunLength;

    /// <summary>Width of one gate; two gates side by side fill the road with a gap between them.</summary>
    public const float GateWidth = 5.6f;

    /// <summary>Width of a figure's collider: a gap at least this wide lets a figure through untouched.</summary>
    public const float FigureColliderWidth = 0.5f;

    /// <summary>How far a saw's blade slides to each side of its place; level files and the autoplay bot count on it.</summary>
    public const float SawHalfTravel = 5f;

    /// <summary>World z of the finish line for a road of <paramref name="roadParts"/> parts laid from z 0.</summary>
    public static float FinishLineZ(int roadParts) => roadParts * RoadPartLength + BonusLength;

    /// <summary>World z where the bonus part, and so the road, ends.</summary>
    public static float RoadEndZ(int roadParts) => roadParts * RoadPartLength + BonusPartLength;
}
