/*
 * Checks which interface elements are drawn, in what order and with what group alpha. The tests
 * build a small tree of elements on the fixture's canvas, collect the draw items, and compare
 * their elements, kinds, alphas or rectangles. The last test covers labels, which may also live in
 * the world outside a screen canvas.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class UIDrawWalkTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The alphas multiply down the tree, as in 0.8 * 0.25 = 0.2 for the label inside both groups.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0.8f, 0.25f, 0.2f)]
    public void Canvas_groups_multiply_the_alpha_of_their_subtree(float outer, float inner, float expected)
    {
        var ui = new UIFixture();
        var panel = ui.Element("panel", Centre, Vector2.Zero, new Vector2(500, 500));
        panel.Owner.AddComponent<CanvasGroup>(g => g.Alpha = outer);
        var frame = ui.Element("frame", Centre, Vector2.Zero, new Vector2(400, 400), panel);
        frame.Owner.AddComponent<CanvasGroup>(g => g.Alpha = inner);
        var label = ui.Element("text", Centre, Vector2.Zero, new Vector2(300, 100), frame).Owner.AddComponent<TextLabel>();
        // Shares its object with the outer group, so that group applies to it while the inner one
        // further down does not.
        var backdrop = panel.Owner.AddComponent<UIImage>();

        var items = ui.Draw();
        Assert.Equal(outer, Single(items, backdrop).GroupAlpha, 5);
        Assert.Equal(expected, Single(items, label).GroupAlpha, 5);
        Assert.Equal(expected, UIAlpha.EffectiveAlpha(label), 5);
    }

    [Fact]
    public void Elements_are_visited_depth_first_in_sibling_order_and_reordering_siblings_changes_it()
    {
        var ui = new UIFixture();
        var back = ui.Element("back", Centre, Vector2.Zero, new Vector2(100, 100)).Owner.AddComponent<UIImage>();
        var backChild = back.Owner.CreateChild("back-child").AddComponent<TextLabel>();
        var front = ui.Element("front", Centre, Vector2.Zero, new Vector2(100, 100)).Owner.AddComponent<Slider>();

        Assert.Equal(new Component[] { back, backChild, front }, ui.Draw().Select(i => i.Element));
        Assert.Equal(new[] { UIElementKind.Image, UIElementKind.Label, UIElementKind.Slider }, ui.Draw().Select(i => i.Kind));

        // Moving an element takes its child along, so back-child still follows directly after its
        // parent.
        back.Transform.SetAsLastSibling();
        Assert.Equal(new Component[] { front, back, backChild }, ui.Draw().Select(i => i.Element));
    }

    [Fact]
    public void Hidden_disabled_and_faded_out_elements_are_left_out_and_canvases_go_by_sort_order()
    {
        var ui = new UIFixture();
        var shown = ui.Element("shown", Centre, Vector2.Zero, new Vector2(100, 100)).Owner.AddComponent<UIImage>();
        // Three ways to be left out follow: an inactive object, a disabled component, and a group
        // with zero alpha on the element's own object.
        ui.Element("inactive", Centre, Vector2.Zero, new Vector2(100, 100)).Owner.AddComponent<UIImage>().Owner.SetActive(false);
        ui.Element("disabled", Centre, Vector2.Zero, new Vector2(100, 100)).Owner.AddComponent<UIImage>().Enabled = false;
        var faded = ui.Element("faded", Centre, Vector2.Zero, new Vector2(100, 100));
        faded.Owner.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        faded.Owner.AddComponent<UIImage>();

        var overlay = new SceneObject("overlay").AddComponent<Canvas>(c => c.SortOrder = 5);
        var popup = overlay.Owner.CreateChild("popup").AddComponent<UIImage>();
        // Puts the fixture's canvas above the overlay. Lower sort orders come first in the list,
        // so popup precedes shown although it was created later.
        ui.Canvas.SortOrder = 10;
        // A world-space canvas adds nothing to the screen list, so its sign must be missing from
        // the items.
        var world = new SceneObject("world").AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
        world.Owner.CreateChild("sign").AddComponent<TextLabel>();

        var items = ui.Draw();
        Assert.Equal(new Component[] { popup, shown }, items.Select(i => i.Element));
        Assert.Same(ui.Canvas, items[1].Canvas);
        // The popup was given no rectangle and therefore fills the whole screen.
        Assert.Equal(new Rect(0, 0, 1080, 1920), items[0].ScreenRect);
    }

    [Fact]
    public void Labels_know_whether_they_are_drawn_on_screen_or_in_the_world()
    {
        var ui = new UIFixture();
        var onScreen = ui.Canvas.Owner.CreateChild("score").AddComponent<TextLabel>();
        // Has no canvas above it at all, which makes it a world label just like the one under a
        // world-space canvas.
        var floating = new SceneObject("floating").AddComponent<TextLabel>();
        var worldCanvas = new SceneObject("board").AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
        var onBoard = worldCanvas.Owner.CreateChild("text").AddComponent<TextLabel>();

        Assert.False(onScreen.IsWorldLabel);
        Assert.True(floating.IsWorldLabel);
        Assert.True(onBoard.IsWorldLabel);
        // The list of labels holds both kinds, on screen and in the world.
        Assert.Equal(3, ui.World.Runtime.Render.Labels.Count);

        // Setting the alpha changes only that part of the colour; red stays at 1.
        floating.Alpha = 0.25f;
        Assert.Equal(0.25f, floating.Color.A);
        Assert.Equal(1f, floating.Color.R);
    }

    /// <summary>
    /// Fails if the element is missing or listed twice, so the alpha checks also prove that it is
    /// drawn once.
    /// </summary>
    private static UIDrawItem Single(List<UIDrawItem> items, Component element) => Assert.Single(items, i => i.Element == element);
}
