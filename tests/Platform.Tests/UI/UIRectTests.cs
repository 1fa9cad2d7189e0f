/*
 * Checks the pixel geometry that UIRect reports on screens of several sizes, the scale of its
 * Canvas and the clamping of a Slider's value. Each test builds its own UIFixture, so nothing
 * carries over between cases. Positions and sizes go in as canvas units and come out in pixels,
 * multiplied by the canvas scale, with y counted upwards from the bottom edge.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class UIRectTests
{
    // Screen, anchor, anchored position, size, pivot → the pivot's pixel position and pixel size.
    // Scale = min(width / 1080, height / 1920): 1 on the reference screen, 0.5 on a half-size one,
    // 0.5625 (height-bound) on a wide 1920 × 1080 one.
    [Theory]
    [InlineData(1080, 1920, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 0.5f, 0.5f, 540f, 960f, 200f, 100f)]
    [InlineData(1080, 1920, 0f, 1f, 40f, -60f, 300f, 120f, 0f, 1f, 40f, 1860f, 300f, 120f)]
    [InlineData(540, 960, 1f, 1f, -100f, -50f, 200f, 100f, 1f, 1f, 490f, 935f, 100f, 50f)]
    [InlineData(540, 960, 0.5f, 0f, 0f, 80f, 400f, 160f, 0.5f, 0f, 270f, 40f, 200f, 80f)]
    [InlineData(1920, 1080, 0f, 0f, 100f, 200f, 200f, 200f, 0.5f, 0.5f, 56.25f, 112.5f, 112.5f, 112.5f)]
    [InlineData(1920, 1080, 1f, 0.5f, -100f, 0f, 200f, 200f, 1f, 0.5f, 1863.75f, 540f, 112.5f, 112.5f)]
    public void Anchors_place_the_pivot_on_screens_of_any_size(
        int width, int height, float anchorX, float anchorY, float posX, float posY, float sizeX, float sizeY,
        float pivotX, float pivotY, float expectedX, float expectedY, float expectedWidth, float expectedHeight)
    {
        var ui = new UIFixture(width, height);
        var rect = ui.Element("e", new Vector2(anchorX, anchorY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        // The fixture sets only anchor, position and size, so the pivot follows here. In the third
        // case the scale is 0.5 and the anchor is the top right corner, which puts the pivot at
        // 540 − 100 × 0.5 = 490 and 960 − 50 × 0.5 = 935.
        rect.Pivot = new Vector2(pivotX, pivotY);

        var pivot = rect.GetScreenPivot();
        var screen = rect.GetScreenRect();
        Assert.Equal(expectedX, pivot.X, 3);
        Assert.Equal(expectedY, pivot.Y, 3);
        Assert.Equal(expectedWidth, screen.Width, 3);
        Assert.Equal(expectedHeight, screen.Height, 3);
        // The left edge lies the pivot's share of the width to the left of the pivot: 490 − 100 ×
        // 1 = 390 in the third case.
        Assert.Equal(expectedX - expectedWidth * pivotX, screen.X, 3);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(2160, 1920, 1f)]
    public void The_canvas_scale_fits_the_whole_reference_area(int width, int height, float scale)
    {
        var ui = new UIFixture(width, height);
        // The smaller ratio wins: 2160 × 1920 gives 2 across and 1 down, so the scale stays 1 and
        // the extra width is left over.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
    }

    [Fact]
    public void Stretched_anchors_fill_the_parent_inset_by_the_size()
    {
        var ui = new UIFixture(540, 960);
        var rect = ui.Element("panel", Vector2.Zero, Vector2.Zero, new Vector2(-100, -100));
        // Once the anchors span the parent, the size is added to that span, so a negative size
        // insets: 540 − 100 × 0.5 = 490 wide and 960 − 50 = 910 high, with 25 pixels left on each
        // side.
        rect.AnchorMax = Vector2.One;
        Assert.Equal(new Rect(25, 25, 490, 910), rect.GetScreenRect());
    }

    [Fact]
    public void A_child_is_placed_in_its_parent_rectangle_through_objects_without_one()
    {
        var ui = new UIFixture(540, 960);
        // A top bar 1080 × 200 units (540 × 100 px) along the top edge.
        var bar = ui.Element("bar", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 200));
        bar.Pivot = new Vector2(0.5f, 1f);
        // This object has no UIRect, so the icon's lookup must pass over it and reach the bar.
        var group = bar.Owner.CreateChild("plain");
        var icon = group.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0f, 0.5f));
            r.AnchoredPosition = new Vector2(60, 0);
            r.Size = new Vector2(80, 80);
        });

        Assert.Equal(new Rect(0, 860, 540, 100), bar.GetScreenRect());
        // The icon's centre is 60 × 0.5 = 30 pixels from the bar's left edge and at its middle
        // height, 860 + 50 = 910; half of its 40 pixels off each gives 10 and 890.
        Assert.Equal(new Rect(10, 890, 40, 40), icon.GetScreenRect());
        Assert.Equal(new Rect(0, 0, 540, 960), ui.Canvas.AddComponent<UIRect>().GetScreenRect());
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Slider_value_is_clamped(float set, float expected)
    {
        var slider = new UIFixture().Canvas.Owner.CreateChild("bar").AddComponent<Slider>();
        slider.Value = set;
        // NaN needs its own case because Math.Clamp would hand it back unchanged, while the slider
        // must hold 0.
        Assert.Equal(expected, slider.Value);
        Assert.Equal(200f * expected, slider.FillRect(new Rect(0, 0, 200, 20)).Width, 4);
    }
}
