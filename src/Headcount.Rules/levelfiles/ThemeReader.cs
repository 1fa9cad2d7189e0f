namespace Headcount.LevelFiles;

/// <summary>
/// Reads a level file's optional "theme" object: "road", "kerb" and "sky" colours and the "boss"
/// flag, each optional. A theme colour must be opaque: a road or a sky that lets the background
/// through draws nothing sensible.
/// </summary>
internal static class ThemeReader
{
    public const string Field = "theme";

    public static LevelTheme Read(JsonEntry level)
    {
        var theme = level.OptionalObject(Field);
        if (theme == null) return LevelTheme.None;
        Platform.Color? Opaque(string name)
        {
            if (!theme.Has(name, out var value)) return null;
            var color = theme.ToColor(name, value);
            if (color.A < 1f) theme.Report(name, "is see-through; a theme colour is opaque (\"#RRGGBB\")");
            return color;
        }
        var read = new LevelTheme(Opaque("road"), Opaque("kerb"), Opaque("sky"), theme.Bool("boss", false));
        theme.RejectUnknownFields();
        return read;
    }
}
