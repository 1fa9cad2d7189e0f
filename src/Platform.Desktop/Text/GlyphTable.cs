using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Advance widths of a loaded font, looked up without calling into the backend per character, so
/// that measuring text for alignment each frame stays cheap. Characters the font lacks measure
/// like the font's '?' glyph, which is what the backend draws for them.
/// </summary>
internal unsafe class GlyphTable
{
    private const int DirectRange = 256;

    private readonly float[] directAdvance = new float[DirectRange];
    private readonly Dictionary<int, float> otherAdvance = new();
    private readonly float fallbackAdvance;

    public GlyphTable(Font font)
    {
        BaseSize = font.BaseSize > 0 ? font.BaseSize : 10;
        var questionMark = -1f;
        var known = new bool[DirectRange];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            if ((uint)glyph.Value < DirectRange)
            {
                directAdvance[glyph.Value] = advance;
                known[glyph.Value] = true;
            }
            else
                otherAdvance[glyph.Value] = advance;
            if (glyph.Value == '?')
                questionMark = advance;
        }
        fallbackAdvance = questionMark >= 0f ? questionMark : BaseSize * 0.5f;
        for (var c = 0; c < DirectRange; c++)
        {
            if (!known[c])
                directAdvance[c] = fallbackAdvance;
        }
    }

    /// <summary>The pixel size the font's atlas was rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>Advance of <paramref name="codepoint"/> at the atlas size, in pixels.</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < DirectRange)
            return directAdvance[codepoint];
        return otherAdvance.TryGetValue(codepoint, out var advance) ? advance : fallbackAdvance;
    }
}
