using System.Numerics;

namespace Headcount.LevelFiles;

/// <summary>
/// The camera rig of a level: where the camera sits from the leader and how it looks down while the
/// troop runs, how quickly it catches up, and the pose it swings to at the finish line (Euler angles
/// in degrees).
/// </summary>
public sealed record CameraSettings(
    Vector3 Offset,
    Vector3 Rotation,
    float FollowSpeed,
    float FieldOfView,
    Vector3 FinishOffset,
    Vector3 FinishRotation)
{
    public const float DefaultFollowSpeed = 8f;
    public const float DefaultFieldOfView = 60f;
}
