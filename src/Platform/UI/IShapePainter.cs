using System.Numerics;

namespace Platform;

/// <summary>
/// The backend's 2D fills, which an <see cref="ImageShape"/> draws itself with. Positions are window
/// pixels, origin top-left, y down; colours are final (the canvas's fading already applied).
/// </summary>
public interface IShapePainter
{
    void Rectangle(Rect rect, Color color);

    /// <summary>A rectangle with round corners; <paramref name="roundness"/> is the corner radius over half the shorter side, 0 to 1.</summary>
    void RoundedRectangle(Rect rect, float roundness, Color color);

    /// <summary>The ellipse that fills <paramref name="rect"/>; a round one gets a softened edge.</summary>
    void Ellipse(Rect rect, Color color);

    /// <summary>A filled circle; with <paramref name="softEdge"/> a faint fringe hides the stair-steps of a large one.</summary>
    void Circle(Vector2 centre, float radius, Color color, bool softEdge = false);

    /// <summary>Part of a ring between two radii, from <paramref name="startDegrees"/> to <paramref name="endDegrees"/> (0 is to the right, clockwise on screen).</summary>
    void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, Color color);

    /// <summary>A filled triangle, in either winding.</summary>
    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>
    /// A closed polygon that every ray from <paramref name="centre"/> crosses once (a convex outline,
    /// or a star's), filled as a fan of triangles from the centre.
    /// </summary>
    void Polygon(Vector2 centre, ReadOnlySpan<Vector2> outline, Color color);

    /// <summary>A straight stroke of <paramref name="thickness"/> pixels.</summary>
    void Line(Vector2 from, Vector2 to, float thickness, Color color);
}
