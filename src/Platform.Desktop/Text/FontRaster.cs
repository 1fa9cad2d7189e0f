using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// A font file's glyphs drawn into an atlas on the CPU, its smaller levels too, ready to become a
/// font with one upload. Needs no window, so it can be made on a worker while the window opens.
/// Asking the GL driver for the mipmaps instead costs a software driver over 100 ms the first
/// time, a third of a bare window's whole start-up. Disposing frees what was not uploaded.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    /// <summary>Empty pixels around each glyph in the atlas, so that filtered sampling never reaches a neighbour.</summary>
    private const int GlyphPadding = 4;

    private readonly int atlasSize;
    private readonly int glyphCount;
    private readonly bool mipmaps;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(string path, int atlasSize, int glyphCount, bool mipmaps, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        this.atlasSize = atlasSize;
        this.glyphCount = glyphCount;
        this.mipmaps = mipmaps;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    /// <summary>The file the glyphs came from.</summary>
    public string Path { get; }

    /// <summary>The first of <paramref name="paths"/> that holds a readable font, drawn; null when none does.</summary>
    public static FontRaster? First(IEnumerable<string> paths, int atlasSize, int[] codepoints, bool mipmaps)
    {
        foreach (var path in paths)
        {
            if (File.Exists(path) && Draw(path, atlasSize, codepoints, mipmaps) is { } raster)
                return raster;
        }
        return null;
    }

    /// <summary>The glyphs of <paramref name="path"/> drawn; null when the file is not a font that can be read.</summary>
    public static FontRaster? Draw(string path, int atlasSize, int[] codepoints, bool mipmaps)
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
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, atlasSize, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, atlasSize, GlyphPadding, 0);
        if (mipmaps)
            Raylib.ImageMipmaps(&atlas);
        return new FontRaster(path, atlasSize, codepoints.Length, mipmaps, glyphs, recs, atlas);
    }

    /// <summary>Uploads the atlas and hands the glyphs to the font; needs an open window. Null when the driver refused it.</summary>
    public Font? Upload()
    {
        ObjectDisposedException.ThrowIf(glyphs == null, this);
        var font = new Font
        {
            BaseSize = atlasSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return font;
    }

    public void Dispose()
    {
        if (glyphs == null)
            return;
        Raylib.UnloadFontData(glyphs, glyphCount);
        Raylib.MemFree(recs);
        Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
    }
}
