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
        _screen.DrawTextInBox(label.Text, rect, size, label.Color.ToRaylib(),
            TextAlignments.Horizontal(label.Alignment), TextAlignments.Vertical(label.Alignment),
            label.Bold ? FontWeight.Bold : FontWeight.Regular, alpha);
    }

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
