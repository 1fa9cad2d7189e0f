using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Finds a TrueType font on the machine and loads it, regular and bold, at a large size with
/// filtered sampling so that one atlas gives smooth text at every size: bilinear, plus mipmaps
/// (trilinear) by default, because plain bilinear sampling of a 64 px atlas breaks strokes of
/// text drawn below about 14 px. No particular font is
/// assumed to be installed: a short list of common locations is tried in order, and when none is
/// there the backend's built-in bitmap font is used and a warning logged.
/// </summary>
internal unsafe class FontLibrary : IDisposable
{
    public const int DefaultAtlasSize = 64;

    /// <summary>Regular-weight fonts to try, most preferred first.</summary>
    public static IReadOnlyList<string> RegularCandidates { get; } = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    /// <summary>Bold fonts to try, most preferred first.</summary>
    public static IReadOnlyList<string> BoldCandidates { get; } = new[]
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    };

    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private bool disposed;

    private FontLibrary(Font regular, string? regularPath, Font bold, string? boldPath, bool boldIsRegular)
    {
        Regular = regular;
        RegularPath = regularPath;
        Bold = bold;
        BoldPath = boldPath;
        ownsRegular = regularPath is not null;
        ownsBold = boldPath is not null && !boldIsRegular;
        RegularGlyphs = new GlyphTable(regular);
        BoldGlyphs = boldIsRegular ? RegularGlyphs : new GlyphTable(bold);
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public GlyphTable RegularGlyphs { get; }
    public GlyphTable BoldGlyphs { get; }

    /// <summary>The file the regular font came from, or null when the built-in font is in use.</summary>
    public string? RegularPath { get; }

    /// <summary>The file the bold font came from, or null when it falls back to the regular one.</summary>
    public string? BoldPath { get; }

    public Font Get(FontWeight weight) => weight == FontWeight.Bold ? Bold : Regular;

    public GlyphTable Glyphs(FontWeight weight) => weight == FontWeight.Bold ? BoldGlyphs : RegularGlyphs;

    /// <summary>
    /// The characters rasterised into the atlas: printable ASCII plus the division and
    /// multiplication signs, which labels of arithmetic need.
    /// </summary>
    public static int[] DefaultCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c <= 126; c++)
            codepoints.Add(c);
        codepoints.Add(0x00F7);  // ÷
        codepoints.Add(0x00D7);  // ×
        return codepoints.ToArray();
    }

    /// <summary>
    /// Loads the fonts; needs an open window. <paramref name="preferredPaths"/> (e.g. a font shipped
    /// with the game) are tried before the system locations for both weights.
    /// <paramref name="warn"/> receives a message whenever a fallback is taken (defaults to stderr);
    /// <paramref name="mipmaps"/> false keeps plain bilinear sampling.
    /// </summary>
    public static FontLibrary Load(int atlasSize = DefaultAtlasSize, IReadOnlyList<string>? preferredPaths = null,
        IReadOnlyList<int>? codepoints = null, Action<string>? warn = null, bool mipmaps = true)
    {
        using var rasters = FontRasters.Draw(atlasSize, preferredPaths, codepoints, mipmaps);
        return Load(rasters, warn);
    }

    /// <summary>The fonts from glyphs drawn beforehand, uploaded; needs an open window. Falls back as <see cref="Load(int, IReadOnlyList{string}?, IReadOnlyList{int}?, Action{string}?, bool)"/> does.</summary>
    public static FontLibrary Load(FontRasters rasters, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(rasters);
        warn ??= message => Console.Error.WriteLine(message);
        if (rasters.Regular?.Upload() is not { } regular)
        {
            warn($"No TrueType font found (tried {string.Join(", ", rasters.RegularTried)}); " +
                 "using the built-in bitmap font, which lacks ÷ and × and looks blocky when scaled.");
            var builtIn = Raylib.GetFontDefault();
            return new FontLibrary(builtIn, null, builtIn, null, boldIsRegular: true);
        }
        var regularPath = rasters.Regular.Path;
        if (rasters.Bold?.Upload() is not { } bold)
        {
            warn($"No bold TrueType font found; bold text uses {regularPath}.");
            return new FontLibrary(regular, regularPath, regular, null, boldIsRegular: true);
        }
        return new FontLibrary(regular, regularPath, bold, rasters.Bold.Path, boldIsRegular: false);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (ownsBold)
            Raylib.UnloadFont(Bold);
        if (ownsRegular)
            Raylib.UnloadFont(Regular);
    }
}
