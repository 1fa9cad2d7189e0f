using System.Globalization;
using System.Numerics;
using Headcount.LevelFiles;

namespace Headcount.Editor;

/// <summary>
/// The level's own settings the side panel edits when no entry is selected: the road's length, the
/// troop's start and speeds, and the camera. Each is named as the file and the checker name it,
/// with the part of the file it lives in ("troop", "camera", "level") so a problem finds its line.
/// </summary>
public static class LevelSettingsFields
{
    public static readonly IReadOnlyList<(string Entry, string Field)> All =
    [
        ("level", "roadParts"), ("level", "tutorial"),
        ("troop", "startSize"), ("troop", "speed"), ("troop", "agentSpeed"), ("troop", "visibleCap"),
        ("camera", "offset[1]"), ("camera", "offset[2]"), ("camera", "rotation[0]"),
        ("camera", "followSpeed"), ("camera", "fieldOfView"),
        ("camera", "finishOffset[0]"), ("camera", "finishOffset[1]"), ("camera", "finishOffset[2]"),
        ("camera", "finishRotation[0]"), ("camera", "finishRotation[1]"),
    ];

    public static double Step(string field) => field switch
    {
        "speed" or "agentSpeed" or "followSpeed" => 0.5,
        _ => 1,
    };

    public static double Get(LevelFile level, string field) => field switch
    {
        "roadParts" => level.RoadParts,
        "tutorial" => level.Tutorial ? 1 : 0,
        "startSize" => level.Troop.StartSize,
        "speed" => level.Troop.Speed,
        "agentSpeed" => level.Troop.AgentSpeed,
        "visibleCap" => level.Troop.VisibleCap,
        "followSpeed" => level.Camera.FollowSpeed,
        "fieldOfView" => level.Camera.FieldOfView,
        _ => Part(VectorOf(level.Camera, field), field),
    };

    /// <summary>The level with the setting changed, kept as given: a bad value is the checker's to name.</summary>
    public static LevelFile Set(LevelFile level, string field, double value)
    {
        var number = (float)value;
        var whole = (int)Math.Round(Math.Clamp(value, int.MinValue, int.MaxValue));
        var troop = level.Troop;
        var camera = level.Camera;
        return field switch
        {
            "roadParts" => level with { RoadParts = whole },
            "tutorial" => level with { Tutorial = whole % 2 != 0 },
            "startSize" => level with { Troop = troop with { StartSize = whole } },
            "speed" => level with { Troop = troop with { Speed = number } },
            "agentSpeed" => level with { Troop = troop with { AgentSpeed = number } },
            "visibleCap" => level with { Troop = troop with { VisibleCap = whole } },
            "followSpeed" => level with { Camera = camera with { FollowSpeed = number } },
            "fieldOfView" => level with { Camera = camera with { FieldOfView = number } },
            _ when field.StartsWith("offset[", StringComparison.Ordinal) => level with { Camera = camera with { Offset = WithPart(camera.Offset, field, number) } },
            _ when field.StartsWith("rotation[", StringComparison.Ordinal) => level with { Camera = camera with { Rotation = WithPart(camera.Rotation, field, number) } },
            _ when field.StartsWith("finishOffset[", StringComparison.Ordinal) => level with { Camera = camera with { FinishOffset = WithPart(camera.FinishOffset, field, number) } },
            _ when field.StartsWith("finishRotation[", StringComparison.Ordinal) => level with { Camera = camera with { FinishRotation = WithPart(camera.FinishRotation, field, number) } },
            _ => throw new ArgumentException($"the level has no setting \"{field}\"", nameof(field)),
        };
    }

    public static string Text(LevelFile level, string field) =>
        field == "tutorial" ? (level.Tutorial ? "on" : "off") : Get(level, field).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The name a problem of this setting carries: the checker names a camera vector as a whole.</summary>
    public static string ProblemField(string field) => field.IndexOf('[') is var at and > 0 ? field[..at] : field;

    private static Vector3 VectorOf(CameraSettings camera, string field) => ProblemField(field) switch
    {
        "offset" => camera.Offset,
        "rotation" => camera.Rotation,
        "finishOffset" => camera.FinishOffset,
        "finishRotation" => camera.FinishRotation,
        _ => throw new ArgumentException($"the level has no setting \"{field}\"", nameof(field)),
    };

    private static int PartIndex(string field) => field[^2] - '0';

    private static double Part(Vector3 vector, string field) => PartIndex(field) switch
    {
        0 => vector.X,
        1 => vector.Y,
        _ => vector.Z,
    };

    private static Vector3 WithPart(Vector3 vector, string field, float value) => PartIndex(field) switch
    {
        0 => vector with { X = value },
        1 => vector with { Y = value },
        _ => vector with { Z = value },
    };
}
