using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Paints the screen canvases' elements as the engine walks them (back to front): images as
/// their shapes, sliders as track and fill, labels in their rectangles. A struct visitor, so the
/// walk allocates nothing.
/// </summary>
public struct CanvasPainter : IUIDrawVisitor
{
    /// <summary>How much darker a button's face is while the pointer holds it.</summary>
    public const float PressedShade = 0.8f;

    /// <summary>Relative luminance from which text counts as light.</summary>
    public const float LightText = 0.7f;

    /// <summary>Text smaller than this many pixels stays unshadowed: a shadow would only blur it.</summary>
    public const float MinShadowedSize = 14f;

    private const float ShadowDrop = 0.05f;
    private const float ShadowOpacity = 0.3f;
    private static readonly Raylib_cs.Color ShadowColor = new(10, 14, 28, 255);

    private readonly ScreenPainter _screen;
    private readonly float _screenHeight;

    public CanvasPainter(ScreenPainter screen, float screenHeight)
    {
        _screen = screen ?? throw new ArgumentNullException(nameof(screen));
        _screenHeight = screenHeight;
    }

    public void Visit(in UIDrawItem item)
    {
        Rectangle rect = ScreenRects.ToWindow(item.ScreenRect, _screenHeight);
        switch (item.Kind)
        {
            case UIElementKind.Image when item.Element is UIImage image:
                ShapePainter.Fill(image.Shape, rect, FaceColor(image), item.GroupAlpha, image.PreserveAspect);
                break;
            case UIElementKind.Slider when item.Element is Slider slider:
                _screen.DrawSlider(rect, slider.Value, slider.BackgroundColor.ToRaylib(), slider.FillColor.ToRaylib(),
                    cornerRadius: rect.Height * 0.5f, alpha: item.GroupAlpha);
                break;
            case UIElementKind.Label when item.Element is TextLabel label:
                PaintLabel(label, rect, item.GroupAlpha, item.Scale);
                break;
        }
    }

    private void PaintLabel(TextLabel label, Rectangle rect, float alpha, float scale)
    {
        if (string.IsNullOrEmpty(label.Text))
            return;
        float size = label.FontSize * scale;
        if (size < 1f)
            return;
        if (CastsShadow(label.Color, size))
        {
            float drop = MathF.Max(1f, size * ShadowDrop);
            var shadowBox = new Rectangle(rect.X, rect.Y + drop, rect.Width, rect.Height);
            _screen.DrawTextInBox(label.Text, shadowBox, size, ShadowColor,
                TextAlignments.Horizontal(label.Alignment), TextAlignments.Vertical(label.Alignment),
                label.Bold ? FontWeight.Bold : FontWeight.Regular, alpha * ShadowOpacity * label.Color.A);
        }
        _screen.DrawTextInBox(label.Text, rect, size, label.Color.ToRaylib(),
            TextAlignments.Horizontal(label.Alignment), TextAlignments.Vertical(label.Alignment),
            label.Bold ? FontWeight.Bold : FontWeight.Regular, alpha);
    }

    /// <summary>
    /// Light text of a readable size gets a soft drop shadow: white on a pale sky, a grey road or a
    /// bright button would otherwise lose its edges. Dark text on a light panel needs none.
    /// </summary>
    public static bool CastsShadow(Color color, float pixelSize) =>
        pixelSize >= MinShadowedSize && 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B >= LightText;

    /// <summary>The image's colour, shaded while it is a button being held.</summary>
    private static Raylib_cs.Color FaceColor(UIImage image)
    {
        Color color = image.Color;
        Button? button = image.Owner.GetComponent<Button>();
        if (button is { IsPressed: true, Interactable: true })
            color = new Color(color.R * PressedShade, color.G * PressedShade, color.B * PressedShade, color.A);
        return color.ToRaylib();
    }
}
