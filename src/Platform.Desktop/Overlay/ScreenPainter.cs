using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

// Raylib colours here: these painters talk to Raylib directly, not the engine colour type.
using Color = Raylib_cs.Color;

/// <summary>
/// The 2D layer drawn over the scene: rectangles, sliders and text in screen pixels (origin
/// top-left, y down), painted in call order. Screen canvases and immediate-mode GUI labels are
/// both built from these calls; everything goes through the backend's batched 2D path.
/// </summary>
internal sealed class ScreenPainter
{
    private const int RoundedSegments = 6;

    public ScreenPainter(TextPainter text)
    {
        Text = text ?? throw new ArgumentNullException(nameof(text));
    }

    public TextPainter Text { get; }

    /// <summary>Fills interface images with their shapes.</summary>
    public ShapePainter Shapes { get; } = new();

    public void FillRect(Rectangle rect, Color color, float alpha = 1f)
    {
        var tint = TextPainter.WithAlpha(color, alpha);
        if (tint.A != 0)
            Raylib.DrawRectangleRec(rect, tint);
    }

    /// <summary><paramref name="cornerRadius"/> in pixels; clamped to half the shorter side.</summary>
    public void FillRoundedRect(Rectangle rect, float cornerRadius, Color color, float alpha = 1f)
    {
        var tint = TextPainter.WithAlpha(color, alpha);
        if (tint.A == 0)
            return;
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (cornerRadius <= 0f || shorter <= 0f)
        {
            Raylib.DrawRectangleRec(rect, tint);
            return;
        }
        var roundness = Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, RoundedSegments, tint);
    }

    /// <summary>A rounded frame of <paramref name="thickness"/> pixels just outside <paramref name="rect"/>.</summary>
    public void OutlineRoundedRect(Rectangle rect, float cornerRadius, float thickness, Color color, float alpha = 1f)
    {
        var tint = TextPainter.WithAlpha(color, alpha);
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (tint.A == 0 || thickness <= 0f || shorter <= 0f)
            return;
        var roundness = Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, RoundedSegments, thickness, tint);
    }

    /// <summary>
    /// A horizontal bar filled to <paramref name="value"/> (0..1) from the left: the track in
    /// <paramref name="track"/>, the filled part in <paramref name="fill"/>.
    /// </summary>
    public void DrawSlider(Rectangle rect, float value, Color track, Color fill, float cornerRadius = 0f, float alpha = 1f)
    {
        FillRoundedRect(rect, cornerRadius, track, alpha);
        var filled = rect.Width * Math.Clamp(value, 0f, 1f);
        if (filled > 0f)
            FillRoundedRect(new Rectangle(rect.X, rect.Y, filled, rect.Height), MathF.Min(cornerRadius, filled * 0.5f), fill, alpha);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 anchor, float size, Color color,
        HorizontalAlignment horizontal = HorizontalAlignment.Left, VerticalAlignment vertical = VerticalAlignment.Top,
        FontWeight weight = FontWeight.Regular, float alpha = 1f) =>
        Text.Draw(text, anchor, size, color, horizontal, vertical, weight, alpha);

    public void DrawTextInBox(ReadOnlySpan<char> text, Rectangle box, float size, Color color,
        HorizontalAlignment horizontal = HorizontalAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle,
        FontWeight weight = FontWeight.Regular, float alpha = 1f) =>
        Text.DrawInBox(text, box, size, color, horizontal, vertical, weight, alpha);
}
