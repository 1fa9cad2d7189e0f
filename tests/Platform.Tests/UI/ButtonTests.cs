/*
 * Checks how pointer input turns into button clicks. A test builds buttons with UIFixture, scripts
 * the pointer by frame number, then runs frames and reads the click counter and IsPressed. Frames
 * count from 1 and go on across Run calls, so a test can stop between a press and its release. The
 * last tests cover which element lies on top and a button destroyed by its own click.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The point where an element with a zero offset is centred: a 400 by 200 button there covers x
    /// 340 to 740 and y 860 to 1060. Outside misses it, and the 1000 by 1000 panel used below too.
    /// </summary>
    private static readonly Vector2 Inside = new(540, 960);
    private static readonly Vector2 Outside = new(100, 100);

    [Fact]
    public void A_press_and_release_inside_clicks_once()
    {
        var ui = new UIFixture();
        var (button, clicks) = ui.ClickTarget("play", Vector2.Zero, new Vector2(400, 200));
        ui.World.Input.Press(2, Inside).Release(4);

        // Stops after frame 3, between the press in frame 2 and the release in frame 4: the button
        // is held and must not have clicked yet.
        ui.World.Host.Run(3);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks());

        ui.World.Host.Run(3);
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_one_click()
    {
        var ui = new UIFixture();
        var (button, clicks) = ui.ClickTarget("play", Vector2.Zero, new Vector2(400, 200));
        // The pointer is moved but not held, so with both flags set in one frame it ends up
        // released: the press came first and the pair makes a full click.
        ui.World.Input.Move(2, Inside).At(2, i => { i.PointerPressed = true; i.PointerReleased = true; });

        ui.World.Host.Run(3);
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_release_and_a_new_press_inside_one_frame_click_the_first_and_hold_the_second()
    {
        var ui = new UIFixture();
        var (button, clicks) = ui.ClickTarget("play", Vector2.Zero, new Vector2(400, 200));
        // The held pointer after the frame says the release came first.
        ui.World.Input.Press(1, Inside).At(2, i => { i.PointerPressed = true; i.PointerReleased = true; });

        ui.World.Host.Run(2);
        Assert.Equal(1, clicks());
        Assert.True(button.IsPressed);
    }

    [Theory]
    [InlineData("released outside")]
    [InlineData("pressed outside")]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    [InlineData("group faded out")]
    [InlineData("group not interactable")]
    public void No_click_when(string situation)
    {
        var ui = new UIFixture();
        var panel = ui.Element("panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1000));
        // The group sits on the button's parent, so the two group cases prove that a button obeys
        // a group above it and not only its own settings.
        var group = panel.Owner.AddComponent<CanvasGroup>();
        var (button, clicks) = ui.ClickTarget("play", Vector2.Zero, new Vector2(400, 200), panel);
        var input = ui.World.Input;
        switch (situation)
        {
            case "released outside": input.Press(1, Inside).Move(2, Outside).Release(2); break;
            case "pressed outside": input.Press(1, Outside).Move(2, Inside).Release(2); break;
            // The remaining cases use a press and release that would click, so only the state set
            // below can prevent it.
            default: input.Press(1, Inside).Release(2); break;
        }
        if (situation == "not interactable") button.Interactable = false;
        if (situation == "disabled") button.Enabled = false;
        if (situation == "group faded out") group.Alpha = 0f;
        if (situation == "group not interactable") group.Interactable = false;

        ui.World.Host.Run(3);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Only_the_topmost_button_gets_the_click()
    {
        var ui = new UIFixture();
        var (below, belowClicks) = ui.ClickTarget("below", Vector2.Zero, new Vector2(400, 200));
        // Both buttons cover the same area; the one created later is the later sibling and so lies
        // on top.
        var (cover, coverClicks) = ui.ClickTarget("cover", Vector2.Zero, new Vector2(400, 200));
        ui.World.Input.Press(1, Inside).Release(2).Press(3, Inside).Release(4);

        ui.World.Host.Run(2);
        Assert.Equal((0, 1), (belowClicks(), coverClicks()));

        // Bringing the lower one to the front makes it the one on top.
        below.Transform.SetAsLastSibling();
        ui.World.Host.Run(2);
        Assert.Equal((1, 1), (belowClicks(), coverClicks()));
    }

    [Fact]
    public void A_deeper_element_is_above_its_parent_and_a_higher_canvas_above_a_lower_one()
    {
        var ui = new UIFixture();
        var (parent, _) = ui.ClickTarget("card", Vector2.Zero, new Vector2(600, 600));
        // Centred at (740, 1160), the child covers 690 to 790 by 1110 to 1210, which lies inside
        // its parent's 240 to 840 by 660 to 1260. The point tested next is therefore in both, and
        // the child must win.
        var (child, _) = ui.ClickTarget("close", new Vector2(200, 200), new Vector2(100, 100), parent.Owner.GetComponent<UIRect>());
        var hit = ui.World.Runtime.Render.UI;
        Assert.Same(child, hit.HitTest(new Vector2(740, 1160)));
        Assert.Same(parent, hit.HitTest(new Vector2(540, 960)));
        Assert.Null(hit.HitTest(Outside));

        // Sort order outranks depth within a canvas: the overlay's button hides the deeper child
        // until the first canvas is raised to 2. No frame is run in between, so HitTest has to see
        // the new order at once.
        var overlay = new SceneObject("overlay").AddComponent<Canvas>(c => c.SortOrder = 1);
        var blocker = overlay.Owner.CreateChild("modal").AddComponent<Button>();
        Assert.Same(blocker, hit.HitTest(new Vector2(740, 1160)));
        ui.Canvas.SortOrder = 2;
        Assert.Same(child, hit.HitTest(new Vector2(740, 1160)));
    }

    [Fact]
    public void A_click_can_destroy_its_own_button()
    {
        var ui = new UIFixture();
        var (button, _) = ui.ClickTarget("once", Vector2.Zero, new Vector2(400, 200));
        // The button goes away while its own click is being handled. The second press and release
        // then land on the empty spot and must neither throw nor reach the destroyed button.
        button.OnClick = () => ui.World.Runtime.Destroy(button.Owner);
        ui.World.Input.Press(1, Inside).Release(2).Press(3, Inside).Release(4);
        ui.World.Host.Run(4);
        Assert.True(button.IsDestroyed);
        Assert.Null(ui.World.Runtime.Render.UI.HitTest(Inside));
    }
}
