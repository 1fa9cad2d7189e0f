/*
 * Checks the corner roundness of rounded rectangles and the fill calls made by the plain shapes.
 * The shapes draw through a painter that writes down its calls as text instead of drawing, so one
 * list comparison covers the kind, position, size and number of fills.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

/// <summary>The engine's plain image shapes, drawn through a painter that notes each fill.</summary>
public sealed class ImageShapeTests
{
    /// <summary>
    /// Roundness is twice the corner radius divided by the shorter side. The button's radius is 95
    /// / 4 = 23.75, giving 0.5. The panel's is 590 * 0.08 = 47.2, well below a quarter of 460. A
    /// zero width must give 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(340f, 95f, 0.5f)]                  // a button: corners a quarter of its height
    [InlineData(460f, 590f, 2f * 47.2f / 460f)]    // a panel: corners capped by its longer side
    [InlineData(100f, 100f, 0.16f)]                // a square card
    [InlineData(0f, 50f, 0f)]
    public void Rounded_rectangles_round_buttons_softly_and_large_panels_only_a_little(float width, float height, float roundness)
    {
        Assert.Equal(roundness, ImageShape.Roundness(new Rect(10f, 20f, width, height)), 3);
    }

    [Fact]
    public void The_plain_shapes_fill_their_rectangle_with_one_fill_each()
    {
        var painter = new NotingPainter();
        var rect = new Rect(10f, 20f, 340f, 95f);

        ImageShape.Rectangle.Fill(painter, rect, Color.Red);
        ImageShape.RoundedRectangle.Fill(painter, rect, Color.Red);
        ImageShape.Circle.Fill(painter, rect, Color.Red);

        // The circle fills the whole 340 by 95 rectangle as an ellipse, although its natural
        // aspect is 1.
        Assert.Equal(["rectangle 10,20 340x95", "rounded 10,20 340x95 at 0.50", "ellipse 10,20 340x95"], painter.Fills);
        Assert.Equal((0f, 0f, 1f), (ImageShape.Rectangle.NaturalAspect, ImageShape.RoundedRectangle.NaturalAspect, ImageShape.Circle.NaturalAspect));
    }

    /// <summary>
    /// The calls the test does not expect are noted too, so a stray one would lengthen the list and
    /// fail the comparison.
    /// </summary>
    private sealed class NotingPainter : IShapePainter
    {
        public List<string> Fills { get; } = new();

        public void Rectangle(Rect rect, Color color) => Fills.Add($"rectangle {Text(rect)}");
        public void RoundedRectangle(Rect rect, float roundness, Color color) => Fills.Add(FormattableString.Invariant($"rounded {Text(rect)} at {roundness:0.00}"));
        public void Ellipse(Rect rect, Color color) => Fills.Add($"ellipse {Text(rect)}");
        public void Circle(Vector2 centre, float radius, Color color, bool softEdge = false) => Fills.Add("circle");
        public void Ring(Vector2 centre, float innerRadius, float outerRadius, float startDegrees, float endDegrees, int segments, Color color) => Fills.Add("ring");
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Fills.Add("triangle");
        public void Polygon(Vector2 centre, ReadOnlySpan<Vector2> outline, Color color) => Fills.Add("polygon");
        public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Fills.Add("line");

        /// <summary>
        /// Invariant formatting keeps the decimal point the same under any system culture.
        /// </summary>
        private static string Text(Rect r) => FormattableString.Invariant($"{r.X},{r.Y} {r.Width}x{r.Height}");
    }
}
