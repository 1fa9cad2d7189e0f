using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

// Raylib colours here: these quads go straight into the backend's batch.
using Color = Raylib_cs.Color;

/// <summary>
/// Writes glyphs, rounded plates and gradients into the backend's 2D batch as quads whose every
/// vertex carries a depth in its z (see <see cref="LabelShader"/>). With the depth in the
/// vertices instead of in a uniform, labels at many depths share one batch: nothing has to be
/// drawn between one label and the next. Glyphs are placed exactly as the backend's own text
/// drawing places them, plates have the outline of its rounded rectangles and gradients its
/// corner colours, so the picture is the one those calls would give. Allocates nothing once a font's glyph lookup is built.
/// </summary>
internal sealed unsafe class DepthQuads
{
    private readonly GlyphIndex regular = new();
    private readonly GlyphIndex bold = new();

    /// <summary>
    /// One line of code points with its top-left corner at <paramref name="position"/>, at
    /// <paramref name="size"/> pixels, with <paramref name="spacing"/> added after each glyph.
    /// </summary>
    public void Text(Font font, FontWeight weight, ReadOnlySpan<int> codepoints, Vector2 position, float size, float spacing,
        Color tint, float depth)
    {
        if (codepoints.IsEmpty || font.GlyphCount == 0)
            return;
        var lookup = weight == FontWeight.Bold ? bold : regular;
        lookup.Prepare(font);
        var scale = size / font.BaseSize;
        var padding = font.GlyphPadding;
        var textureWidth = (float)font.Texture.Width;
        var textureHeight = (float)font.Texture.Height;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var offset = 0f;
        for (var i = 0; i < codepoints.Length; i++)
        {
            var codepoint = codepoints[i];
            var index = lookup.IndexOf(codepoint);
            var glyph = font.Glyphs[index];
            var source = font.Recs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                var u0 = (source.X - padding) / textureWidth;
                var v0 = (source.Y - padding) / textureHeight;
                var u1 = (source.X + source.Width + padding) / textureWidth;
                var v1 = (source.Y + source.Height + padding) / textureHeight;
                var left = position.X + offset + (glyph.OffsetX - padding) * scale;
                var top = position.Y + (glyph.OffsetY - padding) * scale;
                var right = left + (source.Width + 2f * padding) * scale;
                var bottom = top + (source.Height + 2f * padding) * scale;
                Rlgl.CheckRenderBatchLimit(4);
                // Counter-clockwise as the screen's y runs down, like the backend's own quads.
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex3f(left, top, depth);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex3f(left, bottom, depth);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex3f(right, bottom, depth);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex3f(right, top, depth);
            }
            offset += (glyph.AdvanceX == 0 ? source.Width : glyph.AdvanceX) * scale + spacing;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A filled rectangle with round corners: <paramref name="roundness"/> 0..1 of its shorter side,
    /// each corner in <paramref name="segments"/> steps, as the backend rounds its own.
    /// </summary>
    public static void RoundedRectangle(Rectangle rect, float roundness, int segments, Color color, float depth)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * Math.Clamp(roundness, 0f, 1f) * 0.5f;
        BeginPlain();
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var inner = new Rectangle(rect.X + radius, rect.Y + radius, rect.Width - 2f * radius, rect.Height - 2f * radius);
        // The middle band from top to bottom, then the two side bands between the corners.
        Quad(inner.X, rect.Y, inner.X + inner.Width, rect.Y + rect.Height, depth);
        if (radius > 0f)
        {
            Quad(rect.X, inner.Y, inner.X, inner.Y + inner.Height, depth);
            Quad(inner.X + inner.Width, inner.Y, rect.X + rect.Width, inner.Y + inner.Height, depth);
            var steps = Math.Max(segments, 1);
            Corner(new Vector2(inner.X, inner.Y), radius, 180f, steps, depth);
            Corner(new Vector2(inner.X + inner.Width, inner.Y), radius, 270f, steps, depth);
            Corner(new Vector2(inner.X + inner.Width, inner.Y + inner.Height), radius, 0f, steps, depth);
            Corner(new Vector2(inner.X, inner.Y + inner.Height), radius, 90f, steps, depth);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A <paramref name="width"/> by <paramref name="height"/> rectangle from the origin, <paramref name="top"/> colour fading to <paramref name="bottom"/>.</summary>
    public static void VerticalGradient(float width, float height, Color top, Color bottom, float depth)
    {
        BeginPlain();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(0f, 0f, depth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(0f, height, depth);
        Rlgl.Vertex3f(width, height, depth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(width, 0f, depth);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Starts quads of plain vertex colour: they sample the backend's one-texel white texture,
    /// which the software rasteriser reads far more cheaply than a filtered font atlas.
    /// </summary>
    private static void BeginPlain()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(0.5f, 0.5f);
    }

    private static void Quad(float left, float top, float right, float bottom, float depth)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Vertex3f(left, top, depth);
        Rlgl.Vertex3f(left, bottom, depth);
        Rlgl.Vertex3f(right, bottom, depth);
        Rlgl.Vertex3f(right, top, depth);
    }

    /// <summary>A quarter disc from <paramref name="startDegrees"/> (screen angles, y down), two steps to a quad.</summary>
    private static void Corner(Vector2 centre, float radius, float startDegrees, int steps, float depth)
    {
        var step = 90f / steps * (MathF.PI / 180f);
        var angle = startDegrees * (MathF.PI / 180f);
        for (var i = 0; i < steps; i += 2)
        {
            // An odd last step is a quad with its far corner doubled: a triangle.
            var second = i + 1 < steps ? 2 : 1;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Vertex3f(centre.X, centre.Y, depth);
            Point(centre, radius, angle + step * second, depth);
            Point(centre, radius, angle + step, depth);
            Point(centre, radius, angle, depth);
            angle += step * second;
        }
    }

    private static void Point(Vector2 centre, float radius, float angle, float depth) =>
        Rlgl.Vertex3f(centre.X + MathF.Cos(angle) * radius, centre.Y + MathF.Sin(angle) * radius, depth);
}
