using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;

namespace Headcount.Tests.Support;

/// <summary>
/// A level written in code as a level file's records, for the game's own level builder
/// (<see cref="LevelSceneDefinition"/>) to build: the troop, the road, the wall colours, pool
/// sizes and whatever content a test places. Entries are numbered in the order they are added,
/// as a file's list numbers them. The troop runs at the components' own speeds.
/// </summary>
internal sealed class CodedLevel
{
    private static readonly CameraSettings Camera = new(
        new Vector3(0f, 11f, -10f), new Vector3(42f, 0f, 0f), CameraSettings.DefaultFollowSpeed, CameraSettings.DefaultFieldOfView,
        new Vector3(6f, 8f, -9f), new Vector3(28f, -35f, 0f));

    private readonly List<LevelContent> content = new();
    private readonly List<PoolSize> pools = new();

    public int StartSize { get; set; } = 1;
    public int RoadParts { get; set; } = 4;
    public int VisibleCap { get; set; } = 100;
    public IReadOnlyList<Color> WallColors { get; set; } = [Color.FromHex("#00FF00"), Color.FromHex("#FF0000")];

    /// <summary>World z of the finish line.</summary>
    public float FinishZ => LevelGeometry.FinishLineZ(RoadParts);

    /// <summary>Adds the entry <paramref name="make"/> returns for the next place in the list.</summary>
    public CodedLevel Add(Func<int, LevelContent> make)
    {
        content.Add(make(content.Count));
        return this;
    }

    /// <summary>Sizes the pool <paramref name="tag"/> as a level file may, instead of the built-in size.</summary>
    public CodedLevel Pool(string tag, int size)
    {
        pools.Add(new PoolSize(tag, size));
        return this;
    }

    public LevelFile File() => new()
    {
        FileName = "coded.json",
        RoadParts = RoadParts,
        Troop = new TroopSettings(StartSize, 8f, 8f, VisibleCap),
        Camera = Camera,
        WallColors = WallColors,
        Pools = [.. pools],
        Content = [.. content],
    };

    /// <summary>The level as the scene the game builds from a level file, at place <paramref name="number"/> of the build list.</summary>
    public LevelSceneDefinition Scene(int number = 1) => new(File(), number);
}
