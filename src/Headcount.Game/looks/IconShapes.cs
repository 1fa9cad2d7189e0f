using System.Numerics;
using Platform;

namespace Headcount.Looks;

/// <summary>
/// The game's own interface icons: the result screen's stars, the gold coin and the pointing hand
/// of the tutorial and the cursor. Each draws itself with the backend's fills, so the engine need
/// not know any of them.
/// </summary>
public static class IconShapes
{
    /// <summary>A five-pointed star with a darker copy just below, which gives it some thickness.</summary>
    public static ImageShape Star { get; } = new StarShape();

    /// <summary>A gold coin seen face-on.</summary>
    public static ImageShape Coin { get; } = new CoinShape();

    /// <summary>A pointing hand over a soft shadow.</summary>
    public static ImageShape Hand { get; } = new HandShape();

    private const int StarPoints = 5;
    private const float StarInnerRatio = 0.45f;

    /// <summary>A flat five-pointed star filling <paramref name="rect"/>, its top spike straight up.</summary>
    private static void FillStar(IShapePainter painter, Rect rect, Color color)
    {
        Vector2 centre = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Vector2 outer = new(rect.Width * 0.5f, rect.Height * 0.5f);
        var inner = outer * StarInnerRatio;
        Span<Vector2> corners = stackalloc Vector2[StarPoints * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Corners alternate between spike tips and the notches between them.
            var angle = -MathF.PI * 0.5f + i * MathF.PI / StarPoints;
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle) * radius.X, MathF.Sin(angle) * radius.Y);
        }
        painter.Polygon(centre, corners, color);
    }

    private sealed class StarShape : ImageShape
    {
        public override float NaturalAspect => 1f;

        public override void Fill(IShapePainter painter, Rect rect, Color color)
        {
            FillStar(painter, rect with { Y = rect.Y + rect.Height * 0.05f }, color.Shaded(0.78f));
            FillStar(painter, rect, color);
        }
    }

    /// <summary>
    /// A darker milled rim, the face, an engraved ring with a star inside, and a glint of light on
    /// the upper left of the rim.
    /// </summary>
    private sealed class CoinShape : ImageShape
    {
        public override float NaturalAspect => 1f;

        public override void Fill(IShapePainter painter, Rect rect, Color color)
        {
            var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
            Vector2 centre = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            painter.Circle(centre, radius, color.Shaded(0.72f), softEdge: true);
            painter.Circle(centre, radius * 0.86f, color);
            var engraving = color.Shaded(0.82f);
            painter.Ring(centre, radius * 0.6f, radius * 0.68f, 0f, 360f, 24, engraving);
            var star = radius * 0.38f;
            FillStar(painter, new Rect(centre.X - star, centre.Y - star, 2f * star, 2f * star), engraving);
            painter.Ring(centre, radius * 0.7f, radius * 0.8f, 200f, 250f, 8, new Color(1f, 1f, 1f, color.A * 0.6f));
        }
    }

    /// <summary>
    /// The index finger straight up, the other fingers folded into knuckles along the top of the
    /// palm, the thumb to the left and a cuff at the wrist, over a shadow a little down and right.
    /// </summary>
    private sealed class HandShape : ImageShape
    {
        public override float NaturalAspect => 0.8f;

        public override void Fill(IShapePainter painter, Rect rect, Color color)
        {
            var shadow = new Color(0f, 0f, 0f, color.A * 0.22f);
            Hand(painter, rect with { X = rect.X + rect.Width * 0.05f, Y = rect.Y + rect.Height * 0.035f }, shadow, shadow);
            Hand(painter, rect, color, color.Shaded(0.84f));
        }

        private static void Hand(IShapePainter painter, Rect rect, Color color, Color cuff)
        {
            var w = rect.Width;
            var h = rect.Height;
            Rect Part(float x0, float y0, float x1, float y1) => new(rect.X + w * x0, rect.Y + h * y0, w * (x1 - x0), h * (y1 - y0));
            painter.RoundedRectangle(Part(0.33f, 0f, 0.55f, 0.62f), 1f, color);
            painter.RoundedRectangle(Part(0.24f, 0.42f, 0.94f, 0.92f), 0.45f, color);
            for (var i = 0; i < 3; i++)
                painter.Circle(new Vector2(rect.X + w * (0.64f + i * 0.11f), rect.Y + h * 0.47f), w * 0.085f, color);
            painter.RoundedRectangle(Part(0.02f, 0.54f, 0.42f, 0.72f), 1f, color);
            painter.RoundedRectangle(Part(0.3f, 0.88f, 0.88f, 1f), 0.5f, cuff);
        }
    }
}
