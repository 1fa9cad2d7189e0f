namespace Platform;

/// <summary>A horizontal bar filled from the left in proportion to <see cref="Value"/>.</summary>
public sealed class Slider : Component
{
    private float value;

    /// <summary>0 (empty) to 1 (full); values outside are clamped.</summary>
    public float Value
    {
        get => value;
        set => this.value = MathUtil.Clamp01(value);
    }

    public Color FillColor { get; set; } = new(0.3f, 0.8f, 0.3f, 1f);
    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.6f);

    /// <summary>The filled part of <paramref name="rect"/>: its left <see cref="Value"/> fraction.</summary>
    public Rect FillRect(Rect rect) => new(rect.X, rect.Y, rect.Width * value, rect.Height);
}
