using System.Numerics;
using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// The camera, wall colours and bonus wall colours of the hand-made levels, which the generated
/// levels and a new level in the editor take.
/// </summary>
public static class LevelLooks
{
    public static readonly CameraSettings Camera = new(
        Offset: new Vector3(0f, 15f, -13.5f),
        Rotation: new Vector3(45f, 0f, 0f),
        FollowSpeed: 8f,
        FieldOfView: CameraSettings.DefaultFieldOfView,
        FinishOffset: new Vector3(5f, 12f, -13f),
        FinishRotation: new Vector3(35f, -14f, 0f));

    public static readonly IReadOnlyList<Color> WallColors =
        new[] { "#4CD964", "#A8DB3C", "#FFCC00", "#FF9500", "#FF3B30" }.Select(Color.FromHex).ToArray();

    /// <summary>The bonus run's colours, wall after wall.</summary>
    public static readonly IReadOnlyList<Color> BonusColors =
        new[] { "#FF5E57", "#FF9F43", "#FECA57", "#1DD1A1", "#48DBFB", "#5F27CD", "#FF6B81" }.Select(Color.FromHex).ToArray();
}
