using Headcount.LevelFiles;
using Headcount.Looks;

namespace Headcount.Editor;

/// <summary>
/// Where the editor lets content stand: along the road on half units, across it on the lanes a level
/// designer uses. Gates take the two halves of a pair or the middle; a saw across the road keeps
/// within its travel; everything else stands on half a wall slot (1.5 units). Walls and bonus walls
/// span the road, so only their z moves.
/// </summary>
public static class LaneGrid
{
    public const float AlongStep = 0.5f;
    public const float AcrossStep = 1.5f;

    /// <summary>The furthest lane from the middle for traps, blocks and coins: the centre of an outer wall slot.</summary>
    public const float OuterLane = 4.5f;

    private const float SawAcrossStep = 0.5f;

    public static float SnapZ(float z) => MathF.Round(z / AlongStep) * AlongStep;

    public static float SnapX(LevelContent item, float x) => item switch
    {
        WallRowContent or BonusWallContent => item.X,
        GateContent => Math.Abs(x) < -GatePairs.MeetingX * 0.5f ? 0f : MathF.CopySign(-GatePairs.MeetingX, x),
        SawContent { AlongRoad: false } => Math.Clamp(MathF.Round(x / SawAcrossStep) * SawAcrossStep,
            -(LevelGeometry.RoadHalfWidth - SawContent.Travel), LevelGeometry.RoadHalfWidth - SawContent.Travel),
        _ => Math.Clamp(MathF.Round(x / AcrossStep) * AcrossStep, -OuterLane, OuterLane),
    };

    /// <summary>The gate width's half, so the palette can lay a pair that meets in the middle.</summary>
    public static float PairX => LevelTemplates.GateWidth * 0.5f;
}
