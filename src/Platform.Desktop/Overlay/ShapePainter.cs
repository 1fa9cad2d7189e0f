using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

// Raylib colours here: these painters talk to Raylib directly, not the engine colour type.
using Color = Raylib_cs.Color;

/// <summary>
/// Fills interface images into a window rectangle (origin top-left, y down): each image's shape
/// draws itself with the fills here, and every fill is a handful of the backend's batched 2D
/// primitives, so a screen of icons costs next to nothing.
/// </summary>
internal sealed class ShapePainter : IShapePainter
{
    private const int RoundedSegments = 6;
    private const float EdgeSofteningMinRadius = 4f;

    /// <summary>Fills <paramref name="shape"/> into <paramref name="rect"/>, faded by <paramref name="alpha"/>.</summary>
    public void Fill(ImageShape shape, Rectangle rect, Platform.Color color, float alpha, bool preserveAspect)
    {
        var tint = alpha >= 1f ? color : color.WithAlpha(color.A * alpha);
        if (tint.ToRaylib().A == 0 || rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (preserveAspect)
            rect = Fit(rect, shape.NaturalAspect);
        shape.Fill(this, new Rect(rect.X, rect.Y, rect.Width, rect.Height), tint);
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width / height) centred in <paramref name="rect"/>.</summary>
    public static Rectangle Fit(Rectangle rect, float aspect)
    {
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        var width = MathF.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new Rectangle(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }

    public void Rectangle(Rect rect, Platform.Color color) => Raylib.DrawRectangleRec(ToWindow(rect), color.ToRaylib());

    public void RoundedRectangle(Rect rect, float roundness, Platform.Color color) =>
        Raylib.DrawRectangleRounded(ToWindow(rect), roundness, RoundedSegments, color.ToRaylib());

    public void Ellipse(Rect rect, Platform.Color color)
    {
        Vector2 centre = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        if (MathF.Abs(rect.Width - rect.Height) < 0.5f)
            Circle(centre, rect.Width * 0.5f, color, softEdge: true);
        else
            Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rect.Width * 0.5f, rect.Height * 0.5f, color.ToRaylib());
    }

    /// <summary>
    /// A circle; the soft edge is a one-pixel half-transparent fringe: the backend draws shapes
    /// without anti-aliasing, and the fringe softens the stair-steps of a round badge's edge.
    /// </summary>
    public void Circle(Vector2 centre, float radius, Platform.Color color, bool softEdge = false)
    {
        var tint = color.ToRaylib();
        Raylib.DrawCircleV(centre, radius, tint);
        if (!softEdge || radius < EdgeSofteningMinRadius)
            return;
        var fringe = new Color(tint.R, tint.G, tint.B, (byte)(tint.A * 0.45f));
        Raylib.DrawRing(centre, radius, radius + 1f, 0f, 360f, RingSegments(radius), fringe);
    }

    public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, Platform.Color color) =>
        Raylib.DrawRing(centre, innerRadius, outerRadius, startDegrees, endDegrees, segments, color.ToRaylib());

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Platform.Color color) => Triangle(a, b, c, color.ToRaylib());

    public void Polygon(Vector2 centre, ReadOnlySpan<Vector2> outline, Platform.Color color)
    {
        if (outline.Length < 2)
            return;
        var tint = color.ToRaylib();
        var previous = outline[^1];
        for (var i = 0; i < outline.Length; i++)
        {
            Triangle(centre, previous, outline[i], tint);
            previous = outline[i];
        }
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Platform.Color color) =>
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());

    /// <summary>A filled triangle in either winding (the backend wants one particular winding on screen).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
            Raylib.DrawTriangle(a, c, b, color);
        else
            Raylib.DrawTriangle(a, b, c, color);
    }

    private static Rectangle ToWindow(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static int RingSegments(float radius) => Math.Clamp((int)(radius * 1.5f), 24, 180);
}
