namespace Platform;

/// <summary>A filled procedural shape in its element's rectangle.</summary>
public sealed class UIImage : Component
{
    public Color Color { get; set; } = Color.White;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Keeps the shape's own proportions (square for circles, stars…) centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
