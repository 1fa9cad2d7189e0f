using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

// Raylib colours here: these painters talk to Raylib directly, not the engine colour type.
using Color = Raylib_cs.Color;

/// <summary>
/// Draws and measures screen-space text with alignment and alpha. Text is taken as a span of
/// chars and turned into code points in a reused buffer, so drawing a string every frame — or a
/// number formatted into a stack buffer — allocates nothing. '\n' starts a new line; each line is
/// aligned on its own.
/// </summary>
internal unsafe class TextPainter
{
    /// <summary>Distance between baselines of consecutive lines, as a multiple of the text size.</summary>
    public const float LineHeight = 1.2f;

    private readonly FontLibrary fonts;
    private readonly DepthQuads depthQuads = new();
    private int[] codepoints = new int[256];

    public TextPainter(FontLibrary fonts)
    {
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
    }

    public FontLibrary Fonts => fonts;

    /// <summary>Width of the widest line and height of all lines, in pixels, at <paramref name="size"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, FontWeight weight = FontWeight.Regular)
    {
        var glyphs = fonts.Glyphs(weight);
        var spacing = Spacing(size);
        var widest = 0f;
        var lines = 0;
        while (true)
        {
            var end = LineEnd(text);
            widest = MathF.Max(widest, LineWidth(text[..end], size, spacing, glyphs));
            lines++;
            if (end == text.Length)
                break;
            text = text[(end + 1)..];
        }
        return new Vector2(widest, BlockHeight(lines, size));
    }

    /// <summary>
    /// Draws <paramref name="text"/> aligned to <paramref name="anchor"/>: e.g. Center/Middle puts the
    /// text's centre on the anchor. <paramref name="alpha"/> scales the colour's own alpha.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 anchor, float size, Color color,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Top,
        FontWeight weight = FontWeight.Regular, float alpha = 1f) =>
        DrawLines(text, anchor, size, WithAlpha(color, alpha), horizontal, vertical, weight, depth: null);

    /// <summary>
    /// Draws like <see cref="Draw"/>, but with every glyph at <paramref name="normalisedDepth"/> for a
    /// <see cref="LabelShader"/> in use: text at many depths then goes out in one batch.
    /// </summary>
    public void DrawAtDepth(ReadOnlySpan<char> text, Vector2 anchor, float size, Color color,
        HorizontalAlignment horizontal, VerticalAlignment vertical, FontWeight weight, float normalisedDepth) =>
        DrawLines(text, anchor, size, color, horizontal, vertical, weight, normalisedDepth);

    private void DrawLines(ReadOnlySpan<char> text, Vector2 anchor, float size, Color tint,
        HorizontalAlignment horizontal, VerticalAlignment vertical, FontWeight weight, float? depth)
    {
        if (text.IsEmpty || size <= 0f || tint.A == 0)
            return;

        var font = fonts.Get(weight);
        var glyphs = fonts.Glyphs(weight);
        var spacing = Spacing(size);
        var y = anchor.Y - VerticalFactor(vertical) * BlockHeight(CountLines(text), size);
        var horizontalFactor = HorizontalFactor(horizontal);

        while (true)
        {
            var end = LineEnd(text);
            var line = text[..end];
            var count = ToCodepoints(line);
            if (count > 0)
            {
                var x = anchor.X - horizontalFactor * LineWidth(line, size, spacing, glyphs);
                var corner = new Vector2(MathF.Round(x), MathF.Round(y));
                if (depth is { } z)
                    depthQuads.Text(font, weight, codepoints.AsSpan(0, count), corner, size, spacing, tint, z);
                else
                {
                    fixed (int* points = codepoints)
                        Raylib.DrawTextCodepoints(font, points, count, corner, size, spacing, tint);
                }
            }
            if (end == text.Length)
                break;
            text = text[(end + 1)..];
            y += size * LineHeight;
        }
    }

    /// <summary>Draws <paramref name="text"/> aligned inside <paramref name="box"/> (e.g. centred on a button).</summary>
    public void DrawInBox(ReadOnlySpan<char> text, Rectangle box, float size, Color color,
        HorizontalAlignment horizontal = HorizontalAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle,
        FontWeight weight = FontWeight.Regular, float alpha = 1f)
    {
        var anchor = new Vector2(
            box.X + box.Width * HorizontalFactor(horizontal),
            box.Y + box.Height * VerticalFactor(vertical));
        Draw(text, anchor, size, color, horizontal, vertical, weight, alpha);
    }

    /// <summary>Scales a colour's alpha by <paramref name="alpha"/> (clamped to 0..1).</summary>
    public static Color WithAlpha(Color color, float alpha)
    {
        if (alpha >= 1f)
            return color;
        var scaled = color.A * Math.Clamp(alpha, 0f, 1f);
        return new Color(color.R, color.G, color.B, (byte)MathF.Round(scaled));
    }

    private float Spacing(float size) =>
        // TrueType advances already include the gaps; the built-in bitmap font needs them added.
        fonts.RegularPath is null ? size / 10f : 0f;

    private static float LineWidth(ReadOnlySpan<char> line, float size, float spacing, GlyphTable glyphs)
    {
        var width = 0f;
        var count = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var codepoint = NextCodepoint(line, ref i);
            if (codepoint < 0)
                continue;
            width += glyphs.Advance(codepoint);
            count++;
        }
        if (count == 0)
            return 0f;
        return width * (size / glyphs.BaseSize) + spacing * (count - 1);
    }

    private int ToCodepoints(ReadOnlySpan<char> line)
    {
        if (codepoints.Length < line.Length)
            codepoints = new int[Math.Max(line.Length, codepoints.Length * 2)];
        var count = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var codepoint = NextCodepoint(line, ref i);
            if (codepoint >= 0)
                codepoints[count++] = codepoint;
        }
        return count;
    }

    /// <summary>The code point at <paramref name="i"/>, advancing past a surrogate pair; −1 for characters not drawn.</summary>
    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (c == '\r')
            return -1;
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return char.IsSurrogate(c) ? '?' : c;
    }

    private static int LineEnd(ReadOnlySpan<char> text)
    {
        var newline = text.IndexOf('\n');
        return newline < 0 ? text.Length : newline;
    }

    private static int CountLines(ReadOnlySpan<char> text) => text.Count('\n') + 1;

    private static float BlockHeight(int lines, float size) => size * (1f + (lines - 1) * LineHeight);

    private static float HorizontalFactor(HorizontalAlignment alignment) => alignment switch
    {
        HorizontalAlignment.Center => 0.5f,
        HorizontalAlignment.Right => 1f,
        _ => 0f,
    };

    private static float VerticalFactor(VerticalAlignment alignment) => alignment switch
    {
        VerticalAlignment.Middle => 0.5f,
        VerticalAlignment.Bottom => 1f,
        _ => 0f,
    };
}
