using System.Numerics;

namespace LevelGen;

/// <summary>The camera and wall colours of generated levels: those of the hand-made ones.</summary>
internal static class LevelLooks
{
    public static readonly CameraSettings Camera = new(
        Offset: new Vector3(0f, 15f, -13.5f),
        Rotation: new Vector3(45f, 0f, 0f),
        FollowSpeed: 8f,
        FieldOfView: CameraSettings.DefaultFieldOfView,
        FinishOffset: new Vector3(5f, 12f, -13f),
        FinishRotation: new Vector3(35f, -14f, 0f));

    public static readonly IReadOnlyList<Platform.Color> WallColors =
        new[] { "#4CD964", "#A8DB3C", "#FFCC00", "#FF9500", "#FF3B30" }.Select(Platform.Color.FromHex).ToArray();
}
