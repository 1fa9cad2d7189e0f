namespace LevelGen;

/// <summary>
/// The themes of generated levels: a road, kerb and sky colour and a wall palette (smallest walls
/// first); the camera is the hand-made levels' (<see cref="LevelLooks"/>). The theme changes every
/// <see cref="ThemeLength"/> levels, running through <see cref="Themes"/> in turn; a boss level
/// always wears <see cref="Boss"/>, darker and hotter than any other.
/// </summary>
internal static class LevelThemes
{
    public const int ThemeLength = 3;

    public static readonly Theme[] Themes =
    [
        new("city", "#5B6573", "#E5484D", "#6FA8DC", LevelLooks.WallColors),
        new("desert", "#9C7A5B", "#F2A541", "#F3C98B", Colors("#FFF3B0", "#FFD166", "#F4A259", "#E76F51", "#B23A48")),
        new("forest", "#4D5B49", "#3FA34D", "#A8D8B0", Colors("#E9F5DB", "#B5E48C", "#76C893", "#34A0A4", "#1A759F")),
        new("ice", "#6F8BA4", "#4FC3F7", "#D6EAF8", Colors("#FFFFFF", "#BDE0FE", "#A2D2FF", "#6C8EF5", "#3A0CA3")),
        new("dusk", "#4A3F5C", "#FF7AA2", "#C39BD3", Colors("#FFE5EC", "#FFB3C6", "#FF8FAB", "#FB6F92", "#C9184A")),
    ];

    public static readonly Theme Boss = new("boss", "#2E2E38", "#FFCC00", "#8E3B46", Colors("#FFE082", "#FFB300", "#FB8C00", "#E53935", "#8E0000"));

    /// <summary>The theme of a generated level at <paramref name="levelIndex"/>.</summary>
    public static Theme For(int levelIndex) => Cycle.SlotOf(levelIndex) == Slot.Boss
        ? Boss
        : Themes[(Math.Max(0, levelIndex - Cycle.FirstStepsLevels - 1) / ThemeLength) % Themes.Length];

    private static Platform.Color[] Colors(params string[] hex) => [.. hex.Select(Platform.Color.FromHex)];
}

/// <summary>One look of a level: its name (for the file's comment), road, kerb and sky, and its wall palette.</summary>
internal sealed record Theme(string Name, string Road, string Kerb, string Sky, IReadOnlyList<Platform.Color> Walls)
{
    public LevelTheme ToLevelTheme(bool boss) =>
        new(Platform.Color.FromHex(Road), Platform.Color.FromHex(Kerb), Platform.Color.FromHex(Sky), boss);
}
