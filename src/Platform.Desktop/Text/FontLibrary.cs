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

    /// <summary>Empty pixels around each glyph in the atlas, so that filtered sampling never reaches a neighbour.</summary>
    private const int GlyphPadding = 4;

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
        if (atlasSize < 8 || atlasSize > 256)
            throw new ArgumentOutOfRangeException(nameof(atlasSize), atlasSize, "The atlas size must be between 8 and 256 pixels.");
        warn ??= message => Console.Error.WriteLine(message);
        var glyphs = codepoints is null ? DefaultCodepoints() : codepoints.ToArray();

        (var regular, var regularPath) = LoadFirst(preferredPaths, RegularCandidates, atlasSize, glyphs, mipmaps);
        if (regularPath is null)
        {
            warn($"No TrueType font found (tried {string.Join(", ", Concat(preferredPaths, RegularCandidates))}); " +
                 "using the built-in bitmap font, which lacks ÷ and × and looks blocky when scaled.");
            var builtIn = Raylib.GetFontDefault();
            return new FontLibrary(builtIn, null, builtIn, null, boldIsRegular: true);
        }

        (var bold, var boldPath) = LoadFirst(preferredPaths, BoldCandidates, atlasSize, glyphs, mipmaps);
        if (boldPath is null)
        {
            warn($"No bold TrueType font found; bold text uses {regularPath}.");
            return new FontLibrary(regular, regularPath, regular, null, boldIsRegular: true);
        }
        return new FontLibrary(regular, regularPath, bold, boldPath, boldIsRegular: false);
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

    private static (Font Font, string? Path) LoadFirst(IReadOnlyList<string>? preferred, IReadOnlyList<string> candidates,
        int atlasSize, int[] glyphs, bool mipmaps)
    {
        foreach (var path in Concat(preferred, candidates))
        {
            if (!File.Exists(path))
                continue;
            if (Rasterise(path, atlasSize, glyphs, mipmaps) is { } font)
                return (font, path);
        }
        return (default, null);
    }

    /// <summary>
    /// The font's atlas and its smaller levels drawn on the CPU, then uploaded in one go; null when the
    /// file is not a font that can be read. Asking the GL driver for the mipmaps instead costs a
    /// software driver over 100 ms the first time, a third of a bare window's whole start-up.
    /// </summary>
    private static Font? Rasterise(string path, int atlasSize, int[] glyphs, bool mipmaps)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* infos;
        fixed (byte* bytes = data)
        fixed (int* codepoints = glyphs)
        {
            infos = Raylib.LoadFontData(bytes, data.Length, atlasSize, codepoints, glyphs.Length, FontType.Default);
        }
        if (infos == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(infos, &recs, glyphs.Length, atlasSize, GlyphPadding, 0);
        if (mipmaps)
            Raylib.ImageMipmaps(&atlas);
        var font = new Font
        {
            BaseSize = atlasSize,
            GlyphCount = glyphs.Length,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = infos,
        };
        Raylib.UnloadImage(atlas);
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return font;
    }

    private static IEnumerable<string> Concat(IReadOnlyList<string>? first, IReadOnlyList<string> second) =>
        first is null ? second : first.Concat(second);
}
