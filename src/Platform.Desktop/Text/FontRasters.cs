namespace Platform.Desktop;

/// <summary>
/// The regular and bold glyphs a <see cref="FontLibrary"/> is made from, drawn on the CPU before
/// there is a window (see <see cref="FontRaster"/>), with the files looked for, which the library
/// names when it falls back. Disposing frees what the library did not take.
/// </summary>
internal sealed class FontRasters : IDisposable
{
    private FontRasters(FontRaster? regular, FontRaster? bold, IReadOnlyList<string> regularTried)
    {
        Regular = regular;
        Bold = bold;
        RegularTried = regularTried;
    }

    /// <summary>The regular weight; null when no font file was found.</summary>
    public FontRaster? Regular { get; }

    /// <summary>The bold weight; null when no bold font was found (or no regular one).</summary>
    public FontRaster? Bold { get; }

    /// <summary>Every file looked at for the regular weight, in order.</summary>
    public IReadOnlyList<string> RegularTried { get; }

    /// <summary>
    /// Draws both weights from the first readable file of each: <paramref name="preferredPaths"/>
    /// (e.g. a font shipped with the game) before the system locations.
    /// </summary>
    public static FontRasters Draw(int atlasSize = FontLibrary.DefaultAtlasSize, IReadOnlyList<string>? preferredPaths = null,
        IReadOnlyList<int>? codepoints = null, bool mipmaps = true)
    {
        if (atlasSize < 8 || atlasSize > 256)
            throw new ArgumentOutOfRangeException(nameof(atlasSize), atlasSize, "The atlas size must be between 8 and 256 pixels.");
        var glyphs = codepoints is null ? FontLibrary.DefaultCodepoints() : codepoints.ToArray();
        var regularTried = Concat(preferredPaths, FontLibrary.RegularCandidates);
        var regular = FontRaster.First(regularTried, atlasSize, glyphs, mipmaps);
        var bold = regular is null ? null : FontRaster.First(Concat(preferredPaths, FontLibrary.BoldCandidates), atlasSize, glyphs, mipmaps);
        return new FontRasters(regular, bold, regularTried);
    }

    /// <summary>Draws the default fonts on a worker thread.</summary>
    public static Task<FontRasters> StartDrawing() => Task.Run(() => Draw());

    public void Dispose()
    {
        Regular?.Dispose();
        Bold?.Dispose();
    }

    private static string[] Concat(IReadOnlyList<string>? first, IReadOnlyList<string> second) =>
        first is null ? [.. second] : [.. first, .. second];
}
