using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Paints the screen canvases' elements as the engine walks them (back to front): images as
/// their shapes, sliders as track and fill, labels in their rectangles. A struct visitor, so the
/// walk allocates nothing.
/// </summary>
internal struct CanvasPainter : IUIDrawVisitor
{
    /// <summary>How much darker a button's face is while the pointer holds it.</summary>
    public const float PressedShade = 0.9f;

    /// <summary>Depth of a button's lip below its face, as a fraction of its height, and how dark it is.</summary>
    public const float ButtonLip = 0.07f;
    public const float LipShade = 0.72f;

    /// <summary>Relative luminance from which text counts as light.</summary>
    public const float LightText = 0.7f;

    /// <summary>Text smaller than this many pixels stays unshadowed: a shadow would only blur it.</summary>
    public const float MinShadowedSize = 14f;

    private const float ShadowDrop = 0.05f;
    private const float ShadowOpacity = 0.3f;
    private static readonly Raylib_cs.Color ShadowColor = new(10, 14, 28, 255);

    /// <summary>Width of the light rim round a slider, as a fraction of its height.</summary>
    public const float SliderRim = 0.15f;
    private static readonly Raylib_cs.Color RimColor = new(255, 255, 255, 200);

    private readonly ScreenPainter screen;
    private readonly float screenHeight;

    public CanvasPainter(ScreenPainter screen, float screenHeight)
    {
        this.screen = screen ?? throw new ArgumentNullException(nameof(screen));
        this.screenHeight = screenHeight;
    }

    public void Visit(in UIDrawItem item)
    {
        var rect = ScreenRects.ToWindow(item.ScreenRect, screenHeight);
        switch (item.Kind)
        {
            case UIElementKind.Image when item.Element is UIImage image:
                PaintImage(image, rect, item.GroupAlpha);
                break;
            case UIElementKind.Slider when item.Element is Slider slider:
                screen.DrawSlider(rect, slider.Value, slider.BackgroundColor.ToRaylib(), slider.FillColor.ToRaylib(),
                    cornerRadius: rect.Height * 0.5f, alpha: item.GroupAlpha);
                // A light rim keeps a dark, see-through track readable over dark and light scenery alike.
                screen.OutlineRoundedRect(rect, rect.Height * 0.5f, MathF.Max(1.5f, rect.Height * SliderRim), RimColor, item.GroupAlpha);
                break;
            case UIElementKind.Label when item.Element is TextLabel label:
                PaintLabel(label, rect, item.GroupAlpha, item.Scale);
                break;
        }
    }

    /// <summary>
    /// An image; a button's face stands on a darker lip below it, and sinks onto the lip while held,
    /// so that it looks like something to press.
    /// </summary>
    private readonly void PaintImage(UIImage image, Rectangle rect, float alpha)
    {
        var shapes = screen.Shapes;
        var button = image.Owner.GetComponent<Button>();
        if (button is null || !button.Interactable)
        {
            shapes.Fill(image.Shape, rect, image.Color, alpha, image.PreserveAspect);
            return;
        }
        var face = image.Color;
        var lip = rect.Height * ButtonLip;
        var lipRect = new Rectangle(rect.X, rect.Y + lip, rect.Width, rect.Height);
        shapes.Fill(image.Shape, lipRect, face.Shaded(LipShade), alpha, image.PreserveAspect);
        if (button.IsPressed)
            shapes.Fill(image.Shape, new Rectangle(rect.X, rect.Y + lip * 0.7f, rect.Width, rect.Height),
                face.Shaded(PressedShade), alpha, image.PreserveAspect);
        else
            shapes.Fill(image.Shape, rect, face, alpha, image.PreserveAspect);
    }

    private void PaintLabel(TextLabel label, Rectangle rect, float alpha, float scale)
    {
        var text = label.Characters.Span;
        if (text.IsEmpty)
            return;
        var size = label.FontSize * scale;
        if (size < 1f)
            return;
        var horizontal = TextAlignments.Horizontal(label.Alignment);
        var vertical = TextAlignments.Vertical(label.Alignment);
        var weight = label.Bold ? FontWeight.Bold : FontWeight.Regular;
        if (CastsShadow(label.Color, size))
        {
            var drop = MathF.Max(1f, size * ShadowDrop);
            var shadowBox = new Rectangle(rect.X, rect.Y + drop, rect.Width, rect.Height);
            screen.DrawTextInBox(text, shadowBox, size, ShadowColor, horizontal, vertical, weight,
                alpha * ShadowOpacity * label.Color.A);
        }
        screen.DrawTextInBox(text, rect, size, label.Color.ToRaylib(), horizontal, vertical, weight, alpha);
    }

    /// <summary>
    /// Light text of a readable size gets a soft drop shadow: white on a pale sky, grey ground or a
    /// bright button would otherwise lose its edges. Dark text on a light panel needs none.
    /// </summary>
    public static bool CastsShadow(Color color, float pixelSize) =>
        pixelSize >= MinShadowedSize && 0.2126f * color.R + 0.7152f * color.G + 0.0722f * color.B >= LightText;
}
