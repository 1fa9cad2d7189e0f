using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// How a level looks beyond its content: the road's surface, the coloured stripes of its kerbs and
/// the sky, each left to the game's own colour when not given, and whether the level is a boss
/// level (a badge beside its number says so). The wall palette is the level's wall colours.
/// </summary>
public sealed record LevelTheme(Color? Road, Color? Kerb, Color? Sky, bool Boss)
{
    /// <summary>No theme: the game's own colours, no badge.</summary>
    public static readonly LevelTheme None = new(null, null, null, false);
}
