using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Code point to glyph index for one loaded font, found the way the backend finds it when it
/// draws text: the first glyph of a code point, and for a code point the font lacks its '?' glyph
/// (or the first glyph, without one). Text written glyph by glyph (<see cref="DepthQuads"/>) then
/// shows the glyphs the backend's own text drawing would.
/// </summary>
internal sealed unsafe class GlyphIndex
{
    private const int DirectRange = 256;

    private readonly int[] direct = new int[DirectRange];
    private readonly Dictionary<int, int> other = new();
    private GlyphInfo* builtFor;
    private int fallback;

    /// <summary>Builds the index for <paramref name="font"/> unless it is already the one indexed.</summary>
    public void Prepare(Font font)
    {
        if (font.Glyphs == builtFor)
            return;
        var values = new int[font.GlyphCount];
        for (var i = 0; i < values.Length; i++)
            values[i] = font.Glyphs[i].Value;
        Build(values);
        builtFor = font.Glyphs;
    }

    /// <summary>Builds the index from the code point of each glyph, in the font's glyph order.</summary>
    public void Build(ReadOnlySpan<int> glyphValues)
    {
        builtFor = null;
        other.Clear();
        var question = glyphValues.IndexOf('?');
        fallback = question < 0 ? 0 : question;
        Array.Fill(direct, fallback);
        // From the last glyph back, so that the first glyph of a code point is the one kept.
        for (var i = glyphValues.Length - 1; i >= 0; i--)
        {
            var value = glyphValues[i];
            if ((uint)value < DirectRange)
                direct[value] = i;
            else
                other[value] = i;
        }
    }

    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < DirectRange)
            return direct[codepoint];
        return other.TryGetValue(codepoint, out var index) ? index : fallback;
    }
}
