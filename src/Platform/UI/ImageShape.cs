namespace Platform;

/// <summary>
/// What an interface image fills its rectangle with. The engine knows the plain shapes below; an
/// application makes its own icons by deriving from this class and drawing with the backend's
/// fills. A shape is shared by every image that shows it, so it keeps no state of its own.
/// </summary>
public abstract class ImageShape
{
    public static ImageShape Rectangle { get; } = new RectangleShape();

    /// <summary>A card or button: soft corners that stay small on a large panel (see <see cref="Roundness"/>).</summary>
    public static ImageShape RoundedRectangle { get; } = new RoundedRectangleShape();

    /// <summary>The ellipse that fills the rectangle; a circle when the image keeps its aspect.</summary>
    public static ImageShape Circle { get; } = new CircleShape();

    /// <summary>Width over height that the shape keeps when its image preserves aspect; 0 when it has none.</summary>
    public virtual float NaturalAspect => 0f;

    /// <summary>Fills the shape into <paramref name="rect"/> (window pixels, origin top-left, y down).</summary>
    public abstract void Fill(IShapePainter painter, Rect rect, Color color);

    /// <summary>
    /// A rounded rectangle's roundness (corner radius over half the shorter side): corners a
    /// quarter of the shorter side, so a button reads as a soft pill, but never more than a small
    /// part of the longer side, so that a large panel stays a card rather than a blob.
    /// </summary>
    public static float Roundness(Rect rect)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        var longer = MathF.Max(rect.Width, rect.Height);
        if (!(shorter > 0f)) return 0f;
        var radius = MathF.Min(shorter * 0.25f, longer * 0.08f);
        return Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    private sealed class RectangleShape : ImageShape
    {
        public override void Fill(IShapePainter painter, Rect rect, Color color) => painter.Rectangle(rect, color);
    }

    private sealed class RoundedRectangleShape : ImageShape
    {
        public override void Fill(IShapePainter painter, Rect rect, Color color) =>
            painter.RoundedRectangle(rect, Roundness(rect), color);
    }

    private sealed class CircleShape : ImageShape
    {
        public override float NaturalAspect => 1f;

        public override void Fill(IShapePainter painter, Rect rect, Color color) => painter.Ellipse(rect, color);
    }
}
