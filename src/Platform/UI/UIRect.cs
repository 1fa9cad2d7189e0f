using System.Numerics;

namespace Platform;

/// <summary>
/// The rectangle of an interface element, placed inside its parent's rectangle. Anchors are
/// fractions of the parent (equal min and max pin a point; different ones stretch). The pivot is
/// the point of this rectangle (fractions of its size) that <see cref="AnchoredPosition"/> moves
/// from the anchor point. <see cref="Size"/> is added to the anchored span, so with equal anchors it
/// is simply the size. Positions and sizes are in canvas units; y goes up.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Added to the span between the anchors: the size itself when both anchors are equal.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>Pins the rectangle to one point of its parent (both anchors equal).</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent, inset by nothing.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// This rectangle in screen pixels (origin bottom-left, y up), worked out through the parent
    /// chain up to the canvas, whose rectangle is the whole screen. The rectangle of the canvas's
    /// own object is the whole screen too. Under a world-space canvas the result is in canvas
    /// units, with the canvas spanning its reference resolution from the origin.
    /// </summary>
    public Rect GetScreenRect()
    {
        var canvas = Canvas;
        if (canvas != null && canvas.Owner == Owner) return CanvasRect(canvas);
        var scale = canvas == null ? 1f : CanvasScale(canvas);
        return Place(ParentRect(canvas), scale);
    }

    /// <summary>The pivot point in screen pixels.</summary>
    public Vector2 GetScreenPivot()
    {
        var rect = GetScreenRect();
        return new Vector2(rect.X + rect.Width * Pivot.X, rect.Y + rect.Height * Pivot.Y);
    }

    /// <summary>Places this rectangle in its parent's rectangle (pixels) at <paramref name="scale"/> pixels per unit.</summary>
    internal Rect Place(Rect parent, float scale)
    {
        var anchorMinX = parent.X + AnchorMin.X * parent.Width;
        var anchorMinY = parent.Y + AnchorMin.Y * parent.Height;
        var anchorSpanX = (AnchorMax.X - AnchorMin.X) * parent.Width;
        var anchorSpanY = (AnchorMax.Y - AnchorMin.Y) * parent.Height;
        var width = anchorSpanX + Size.X * scale;
        var height = anchorSpanY + Size.Y * scale;
        var pivotX = anchorMinX + anchorSpanX * Pivot.X + AnchoredPosition.X * scale;
        var pivotY = anchorMinY + anchorSpanY * Pivot.Y + AnchoredPosition.Y * scale;
        return new Rect(pivotX - width * Pivot.X, pivotY - height * Pivot.Y, width, height);
    }

    internal static float CanvasScale(Canvas canvas) => canvas.Mode == CanvasMode.ScreenOverlay ? canvas.ScaleFactor : 1f;

    internal static Rect CanvasRect(Canvas canvas) => canvas.Mode == CanvasMode.ScreenOverlay
        ? canvas.ScreenRect
        : new Rect(0, 0, canvas.ReferenceResolution.X, canvas.ReferenceResolution.Y);

    /// <summary>The rectangle of the nearest element above (objects without a rectangle pass their parent's through).</summary>
    private Rect ParentRect(Canvas? canvas)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var owner = t.Owner;
            if (canvas != null && owner == canvas.Owner) return CanvasRect(canvas);
            var rect = owner.GetComponent<UIRect>();
            if (rect != null) return rect.GetScreenRect();
        }
        if (canvas != null) return CanvasRect(canvas);
        var input = Owner.Runtime.Input;
        return new Rect(0, 0, input.ScreenWidth, input.ScreenHeight);
    }
}
