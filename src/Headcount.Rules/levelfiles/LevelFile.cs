using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// One level as read from its file and checked: everything its level scene is built from.
/// </summary>
public sealed record LevelFile
{
    /// <summary>The file's name, such as "level001.json"; levels are played in the order of these names.</summary>
    public required string FileName { get; init; }

    /// <summary>Regular road parts, 11 units each, before the bonus part.</summary>
    public required int RoadParts { get; init; }

    public required TroopSettings Troop { get; init; }

    public required CameraSettings Camera { get; init; }

    /// <summary>The colour scale of the ordinary walls, smallest sizes first.</summary>
    public required IReadOnlyList<Color> WallColors { get; init; }

    /// <summary>Whether the level shows the steering hint before the first tap.</summary>
    public bool Tutorial { get; init; }

    /// <summary>
    /// The troop the best bot brought to the finish line, as the level tools measured it; 0 when the
    /// file has none (the stars' measure is then worked out from the content, <see cref="LevelPar"/>).
    /// </summary>
    public int BestFinish { get; init; }

    /// <summary>The road's, kerbs' and sky's colours and the boss badge; <see cref="LevelTheme.None"/> unless the file gives a theme.</summary>
    public LevelTheme Theme { get; init; } = LevelTheme.None;

    /// <summary>Pool sizes that differ from the built-in ones; tags are unique.</summary>
    public IReadOnlyList<PoolSize> Pools { get; init; } = [];

    public required IReadOnlyList<LevelContent> Content { get; init; }

    /// <summary>The file name without its extension: "level001".</summary>
    public string Name => Path.GetFileNameWithoutExtension(FileName);

    public float FinishLineZ => LevelGeometry.FinishLineZ(RoadParts);

    public float RoadEndZ => LevelGeometry.RoadEndZ(RoadParts);
}
