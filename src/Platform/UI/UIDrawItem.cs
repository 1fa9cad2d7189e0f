namespace Platform;

/// <summary>
/// One interface element to draw: the component, its rectangle in screen pixels (origin
/// bottom-left, y up), the alpha of the canvas groups above it (multiply the element's own colour
/// alpha by it) and the canvas's scale (pixels per canvas unit, for font sizes).
/// </summary>
public readonly record struct UIDrawItem(Component Element, UIElementKind Kind, Rect ScreenRect, float GroupAlpha, float Scale, Canvas Canvas)
{
    public UIImage? Image => Element as UIImage;
    public Slider? Slider => Element as Slider;
    public TextLabel? Label => Element as TextLabel;
}
