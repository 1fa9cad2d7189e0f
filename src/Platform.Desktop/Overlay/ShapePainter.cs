using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

// Raylib colours here: these painters talk to Raylib directly, not the engine colour type.
using Color = Raylib_cs.Color;

/// <summary>
/// The interface images' procedural shapes, filled into a window rectangle (origin top-left,
/// y down). Everything is a handful of the backend's batched 2D primitives, so a screen of
/// icons costs next to nothing.
/// </summary>
internal static class ShapePainter
{
    private const int RoundedSegments = 6;
    private const int StarPoints = 5;
    private const float StarInnerRatio = 0.45f;
    private const float EdgeSofteningMinRadius = 4f;

    /// <summary>Width over height that a shape keeps when asked to preserve its aspect.</summary>
    public static float NaturalAspect(ImageShape shape) => shape switch
    {
        ImageShape.Circle or ImageShape.Star or ImageShape.Coin or ImageShape.Check => 1f,
        ImageShape.Hand => 0.8f,
        _ => 0f,
    };

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width / height) centred in <paramref name="rect"/>.</summary>
    public static Rectangle Fit(Rectangle rect, float aspect)
    {
        if (aspect <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        var width = MathF.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new Rectangle(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }

    public static void Fill(ImageShape shape, Rectangle rect, Color color, float alpha, bool preserveAspect)
    {
        var tint = TextPainter.WithAlpha(color, alpha);
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
            return;
        if (preserveAspect)
            rect = Fit(rect, NaturalAspect(shape));
        switch (shape)
        {
            case ImageShape.RoundedRectangle:
                Raylib.DrawRectangleRounded(rect, Roundness(rect), RoundedSegments, tint);
                break;
            case ImageShape.Circle:
                FillEllipse(rect, tint);
                break;
            case ImageShape.Star:
                // A darker copy just below gives the star some thickness.
                FillStar(new Rectangle(rect.X, rect.Y + rect.Height * 0.05f, rect.Width, rect.Height), Shade(tint, 0.78f));
                FillStar(rect, tint);
                break;
            case ImageShape.Coin:
                FillCoin(rect, tint);
                break;
            case ImageShape.Hand:
                FillHand(rect, tint);
                break;
            case ImageShape.Check:
                FillCheck(rect, tint);
                break;
            default:
                Raylib.DrawRectangleRec(rect, tint);
                break;
        }
    }

    /// <summary>
    /// The backend's roundness (corner radius over half the shorter side) for a rounded rectangle:
    /// corners a quarter of the shorter side, so a button reads as a soft pill, but never more than
    /// a small part of the longer side, so that a large panel stays a card rather than a blob.
    /// </summary>
    public static float Roundness(Rectangle rect)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        var longer = MathF.Max(rect.Width, rect.Height);
        if (!(shorter > 0f))
            return 0f;
        var radius = MathF.Min(shorter * 0.25f, longer * 0.08f);
        return Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>A filled triangle in either winding (the backend wants one particular winding on screen).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
            Raylib.DrawTriangle(a, c, b, color);
        else
            Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// A disc with a one-pixel half-transparent fringe: the backend draws shapes without
    /// anti-aliasing, and the fringe softens the stair-steps of a round badge's edge.
    /// </summary>
    private static void FillDisc(Vector2 centre, float radius, Color color)
    {
        Raylib.DrawCircleV(centre, radius, color);
        if (radius < EdgeSofteningMinRadius)
            return;
        var fringe = new Color(color.R, color.G, color.B, (byte)(color.A * 0.45f));
        Raylib.DrawRing(centre, radius, radius + 1f, 0f, 360f, RingSegments(radius), fringe);
    }

    private static int RingSegments(float radius) => Math.Clamp((int)(radius * 1.5f), 24, 180);

    private static void FillEllipse(Rectangle rect, Color color)
    {
        Vector2 centre = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        if (MathF.Abs(rect.Width - rect.Height) < 0.5f)
            FillDisc(centre, rect.Width * 0.5f, color);
        else
            Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rect.Width * 0.5f, rect.Height * 0.5f, color);
    }

    private static void FillStar(Rectangle rect, Color color)
    {
        Vector2 centre = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Vector2 outer = new(rect.Width * 0.5f, rect.Height * 0.5f);
        var inner = outer * StarInnerRatio;
        const int corners = StarPoints * 2;
        var previous = StarCorner(centre, outer, inner, 0);
        for (var i = 1; i <= corners; i++)
        {
            var next = StarCorner(centre, outer, inner, i % corners);
            Triangle(centre, previous, next, color);
            previous = next;
        }
    }

    private static Vector2 StarCorner(Vector2 centre, Vector2 outer, Vector2 inner, int index)
    {
        // Point 0 is the top spike; corners alternate between spike tips and the notches between them.
        var angle = -MathF.PI * 0.5f + index * MathF.PI / StarPoints;
        var radius = index % 2 == 0 ? outer : inner;
        return centre + new Vector2(MathF.Cos(angle) * radius.X, MathF.Sin(angle) * radius.Y);
    }

    /// <summary>
    /// A gold coin seen face-on: a darker milled rim, the face, an engraved ring with a star inside,
    /// and a glint of light on the upper left of the rim.
    /// </summary>
    private static void FillCoin(Rectangle rect, Color color)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Vector2 centre = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        FillDisc(centre, radius, Shade(color, 0.72f));
        Raylib.DrawCircleV(centre, radius * 0.86f, color);
        var engraving = Shade(color, 0.82f);
        Raylib.DrawRing(centre, radius * 0.6f, radius * 0.68f, 0f, 360f, 24, engraving);
        var star = radius * 0.38f;
        FillStar(new Rectangle(centre.X - star, centre.Y - star, 2f * star, 2f * star), engraving);
        var glint = new Color((byte)255, (byte)255, (byte)255, (byte)(color.A * 0.6f));
        Raylib.DrawRing(centre, radius * 0.7f, radius * 0.8f, 200f, 250f, 8, glint);
    }

    /// <summary>
    /// A pointing hand over a soft shadow: the index finger straight up, the other fingers folded
    /// into knuckles along the top of the palm, the thumb to the left and a cuff at the wrist.
    /// </summary>
    private static void FillHand(Rectangle rect, Color color)
    {
        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.22f));
        var offset = new Vector2(rect.Width * 0.05f, rect.Height * 0.035f);
        HandShape(new Rectangle(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height), shadow, shadow);
        HandShape(rect, color, Shade(color, 0.84f));
    }

    private static void HandShape(Rectangle rect, Color color, Color cuff)
    {
        var w = rect.Width;
        var h = rect.Height;
        Rectangle Part(float x0, float y0, float x1, float y1) => new(rect.X + w * x0, rect.Y + h * y0, w * (x1 - x0), h * (y1 - y0));
        Raylib.DrawRectangleRounded(Part(0.33f, 0f, 0.55f, 0.62f), 1f, RoundedSegments, color);
        Raylib.DrawRectangleRounded(Part(0.24f, 0.42f, 0.94f, 0.92f), 0.45f, RoundedSegments, color);
        for (var i = 0; i < 3; i++)
            Raylib.DrawCircleV(new Vector2(rect.X + w * (0.64f + i * 0.11f), rect.Y + h * 0.47f), w * 0.085f, color);
        Raylib.DrawRectangleRounded(Part(0.02f, 0.54f, 0.42f, 0.72f), 1f, RoundedSegments, color);
        Raylib.DrawRectangleRounded(Part(0.3f, 0.88f, 0.88f, 1f), 0.5f, RoundedSegments, cuff);
    }

    private static void FillCheck(Rectangle rect, Color color)
    {
        var thickness = MathF.Min(rect.Width, rect.Height) * 0.16f;
        var start = new Vector2(rect.X + rect.Width * 0.12f, rect.Y + rect.Height * 0.55f);
        var corner = new Vector2(rect.X + rect.Width * 0.4f, rect.Y + rect.Height * 0.82f);
        var end = new Vector2(rect.X + rect.Width * 0.9f, rect.Y + rect.Height * 0.2f);
        Raylib.DrawLineEx(start, corner, thickness, color);
        Raylib.DrawLineEx(corner, end, thickness, color);
        Raylib.DrawCircleV(corner, thickness * 0.5f, color);
    }

    public static Color Shade(Color color, float factor) => new(
        (byte)(color.R * factor), (byte)(color.G * factor), (byte)(color.B * factor), color.A);
}
