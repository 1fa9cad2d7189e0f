/*
 * Checks the arithmetic that places canvas elements in the window: flipping engine rectangles,
 * fitting shapes that keep an aspect, choosing which text gets a shadow, and splitting an
 * alignment into its two parts. Most tests call one static helper with plain numbers. The badge
 * test goes the whole way instead, from a canvas in a runtime through CollectUI to a window
 * rectangle, so it also covers anchors and canvas scaling.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;
using Raylib_cs;

namespace Platform.Desktop.Tests.Rendering;

public sealed class CanvasPixelTests
{
    /// <summary>
    /// An engine rectangle is given by its bottom edge, a window one by its top, so the new y is
    /// screen height minus y minus height: 600 - 300 - 60 = 240. Leaving out the height would put
    /// every element too low by its own height.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 50f, 960f, 0f, 910f)]
    [InlineData(0f, 910f, 100f, 50f, 960f, 0f, 0f)]
    [InlineData(20f, 300f, 40f, 60f, 600f, 20f, 240f)]
    public void Engine_rectangles_turn_into_window_rectangles_with_the_top_edge_first(
        float x, float y, float width, float height, float screenHeight, float expectedX, float expectedY)
    {
        var window = ScreenRects.ToWindow(new Rect(x, y, width, height), screenHeight);
        Assert.Equal(new Rectangle(expectedX, expectedY, width, height), window);
    }

    [Fact]
    public void An_element_pinned_to_the_top_left_corner_lands_in_the_window_top_left_corner()
    {
        var runtime = new Runtime();
        // Must come before the canvas is created, so that the canvas belongs to the runtime whose
        // items are collected below.
        Runtime.Current = runtime;
        runtime.Input.ScreenWidth = 540;
        runtime.Input.ScreenHeight = 960;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var badge = canvas.Owner.CreateChild("Badge");
        badge.AddComponent<UIRect>(r =>
        {
            // Anchor and pivot are both (0, 1), the top left corner with y growing upwards, so the
            // offset (40, -20) means 40 to the right and 20 down.
            r.SetAnchor(new Vector2(0f, 1f));
            r.Pivot = new Vector2(0f, 1f);
            r.AnchoredPosition = new Vector2(40f, -20f);
            r.Size = new Vector2(200f, 100f);
        });
        badge.AddComponent<UIImage>();

        var items = new List<UIDrawItem>();
        runtime.Render.CollectUI(items);
        // Single also checks that the badge is the only item drawn and the canvas adds none of its
        // own.
        var window = ScreenRects.ToWindow(Assert.Single(items).ScreenRect, runtime.Input.ScreenHeight);

        // The 1080 x 1920 reference layout is drawn at half size in a 540 x 960 window.
        Assert.Equal(new Rectangle(20f, 10f, 100f, 50f), window);
    }

    /// <summary>
    /// Aspect is width over height, and zero means fill the box. In the first case a 200 by 100 box
    /// limits the circle to 100 by 100, and the spare 100 of width is split evenly, giving x 50. In
    /// the second the width is the limit, and y is 10 + (150 - 50) / 2 = 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 200f, 100f, 50f, 0f, 100f, 100f)]    // a circle in a wide box
    [InlineData(1f, 10f, 10f, 50f, 150f, 10f, 60f, 50f, 50f)]    // a square icon in a tall box
    [InlineData(0.8f, 0f, 0f, 100f, 100f, 10f, 0f, 80f, 100f)]   // a hand, a little narrower than tall
    [InlineData(0f, 0f, 0f, 200f, 100f, 0f, 0f, 200f, 100f)]     // a rectangle keeps no aspect
    public void A_shape_that_keeps_its_aspect_is_centred_at_the_largest_size_that_fits(float aspect,
        float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        var fitted = ShapePainter.Fit(new Rectangle(x, y, w, h), aspect);
        Assert.Equal(ex, fitted.X, 0.01f);
        Assert.Equal(ey, fitted.Y, 0.01f);
        Assert.Equal(ew, fitted.Width, 0.01f);
        Assert.Equal(eh, fitted.Height, 0.01f);
    }

    /// <summary>
    /// Both conditions must hold, brightness and size: white at size 10 fails on size, ink at 40 on
    /// brightness. Gold still counts as light despite its low blue.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 40f, true)]           // white prompt over the road
    [InlineData(1f, 0.78f, 0.24f, 40f, true)]     // gold
    [InlineData(0.23f, 0.29f, 0.36f, 40f, false)] // ink on the light panel
    [InlineData(1f, 1f, 1f, 10f, false)]          // small print stays sharp
    public void Light_text_of_a_readable_size_casts_a_shadow_and_dark_text_does_not(float r, float g, float b, float size, bool shadow)
    {
        Assert.Equal(shadow, CanvasPainter.CastsShadow(new Color(r, g, b, 1f), size));
    }

    /// <summary>
    /// The six cases reach each of the three horizontal and three vertical parts at least once.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, "Left", "Top")]
    [InlineData(TextAlign.MiddleCenter, "Center", "Middle")]
    [InlineData(TextAlign.LowerRight, "Right", "Bottom")]
    [InlineData(TextAlign.UpperCenter, "Center", "Top")]
    [InlineData(TextAlign.MiddleLeft, "Left", "Middle")]
    [InlineData(TextAlign.LowerCenter, "Center", "Bottom")]
    public void Nine_way_alignment_splits_into_its_two_parts(TextAlign align, string horizontal, string vertical)
    {
        // By name: the alignment enums are the backend's own, internal to it.
        Assert.Equal(horizontal, TextAlignments.Horizontal(align).ToString());
        Assert.Equal(vertical, TextAlignments.Vertical(align).ToString());
    }
}
