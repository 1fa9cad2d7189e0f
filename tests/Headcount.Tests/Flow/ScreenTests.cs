/*
 * Checks the UI elements that the game manager puts on the canvas, together with the prompt's
 * pulse, the tutorial hint's sweep and the confetti. Pure motion and logging are tested on objects
 * in a bare GameWorld, and whatever needs scenes, templates or a level runs in a FlowGame. Screens
 * are copied from templates and placed under the "Canvas" child of the "UI" object, so many checks
 * read the canvas's children and their order.
 */
using System.Numerics;
using Headcount.Looks;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class ScreenTests
{
    /// <summary>
    /// The scale rises by 0.1 a second from 0.8 to 1 and falls back at the same rate. At 6 s the
    /// cycle is at 6 - 4 = 2 s, its peak.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(1f, 0.9f)]
    [InlineData(2f, 1f)]
    [InlineData(3f, 0.9f)]
    [InlineData(4f, 0.8f)]
    [InlineData(6f, 1f)]
    public void The_prompt_pulses_between_80_and_100_percent_every_four_seconds(float time, float scale)
    {
        Assert.Equal(scale, UIStartText.PulseScale(time), 1e-5f);
    }

    [Fact]
    public void The_prompt_follows_the_pulse_on_screen()
    {
        using var world = new GameWorld();
        var template = SceneObject.CreateTemplate("Prompt");
        // A scale of 3 in the template shows that the pulse replaces the scale and does not
        // multiply it.
        template.Transform.LocalScale = new Vector3(3f);
        template.AddComponent<UIStartText>();

        var prompt = Engine.Instantiate(template).GetComponent<UIStartText>()!;
        // No frame has run yet, so the prompt must take its starting scale when it is created and
        // not in its first update.
        Assert.Equal(new Vector3(0.8f), prompt.Transform.LocalScale);

        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            world.Step(0.5f);
            seen.Add(prompt.Transform.LocalScale.X);
        }

        // Sampled every half second from 0.5 s to 4 s.
        Assert.Equal(new[] { 0.85f, 0.9f, 0.95f, 1f, 0.95f, 0.9f, 0.85f, 0.8f }, seen.Select(s => MathF.Round(s, 4)));
    }

    [Fact]
    public void Showing_and_hiding_an_element_log_its_class_name()
    {
        using var world = new GameWorld();
        var prompt = new SceneObject("Prompt").AddComponent<UIStartText>();
        var loading = new SceneObject("Loading").AddComponent<UILoadingScreen>();

        prompt.Hide();
        loading.Hide();
        loading.Show();

        // The objects are named "Prompt" and "Loading", so the lines can only come from the class
        // names. The whole log is compared, so creating the elements must not write to it.
        Assert.Equal(new[] { "UIStartText.Hide()", "UILoadingScreen.Hide()", "UILoadingScreen.Show()" }, world.Log.Lines.Select(l => l.Text));
        Assert.False(prompt.Owner.ActiveSelf);
        Assert.True(loading.Owner.ActiveSelf);
    }

    /// <summary>
    /// With A and B the screen takes B's place and B moves up, so the former last child is still
    /// drawn on top. With one child it comes first, and on an empty canvas it is simply the only
    /// child.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B" }, new[] { "A", "UICompleteScreen", "B" })]
    [InlineData(new[] { "A" }, new[] { "UICompleteScreen", "A" })]
    [InlineData(new string[0], new[] { "UICompleteScreen" })]
    public void The_complete_screen_goes_just_below_the_canvass_former_last_child(string[] children, string[] order)
    {
        using var world = new GameWorld();
        var canvas = new SceneObject("UI").CreateChild("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var name in children) canvas.CreateChild(name);
        var game = GameManager.Bare(world.Runtime);
        game.Screens.uiCompleteScreenTemplate = ScreenTemplates.CompleteScreen();

        game.CreateUICompleteScreen(false);

        var names = Enumerable.Range(0, canvas.Transform.ChildCount).Select(i => canvas.Transform.GetChild(i).Owner.Name);
        Assert.Equal(order, names);
    }

    [Fact]
    public void The_canvas_is_looked_up_in_whichever_scene_is_loaded()
    {
        using var game = new FlowGame().Start();
        var first = game.Game.UICanvas;

        game.Game.LoadLevel(2);
        game.RunUntilLevelWaits();

        Assert.NotNull(first);
        // The first canvas went with its scene, so a reference kept across the load would now
        // point to a destroyed object.
        Assert.True(first!.IsDestroyed);
        Assert.False(game.Game.UICanvas!.IsDestroyed);
    }

    [Fact]
    public void A_scene_without_a_canvas_shows_no_screens_but_still_plays()
    {
        using var game = new FlowGame();
        // The list is replaced before Start. The entry scene stays first, since the game comes up
        // through it, and the bare level follows at index 1.
        game.World.Runtime.Scenes.SetBuildList(new SceneDefinition[]
        {
            new EntryScene(),
            new DelegateSceneDefinition("Bare level", () => new SceneObject("Level").AddComponent<TestLevel>()),
        });
        game.Start();

        game.Tap();
        // C loses the level, which would normally bring up the complete screen; here that leads to
        // the warning checked below.
        game.Keys(Key.C);

        Assert.Null(game.Game.UICanvas);
        Assert.Equal(1, game.Level.Starts);
        Assert.Equal(GameManager.GameState.FINISHED, game.Game.State);
        Assert.True(game.World.Log.Contains(LogLevel.Warning, "Scene 'Bare level' has no active \"UI\" object with a \"Canvas\" child: uiCompleteScreenTemplate is not shown."));
    }

    [Fact]
    public void The_level_text_shows_the_level_name_and_the_raw_index()
    {
        using var game = new FlowGame(currentLevel: 8).Start();

        game.Game.CreateUILevelText();

        // The new text is expected as the canvas's last child, so the lookup depends on nothing
        // being added after it.
        var label = game.Game.UICanvas!.Transform.GetChild(game.Game.UICanvas.Transform.ChildCount - 1).Owner.GetComponent<TextLabel>();
        Assert.Equal("Level 8", label!.Text);
    }

    [Fact]
    public void A_prompt_at_a_given_height_keeps_its_horizontal_anchoring()
    {
        using var game = new FlowGame().Start();
        // The template itself is changed, before the prompt is made, as the prompt gets its layout
        // by being copied from it.
        var templateRect = game.Game.Screens.uiStartTextTemplate!.GetComponent<UIRect>()!;
        templateRect.AnchorMin = new Vector2(0.1f, 0.5f);
        templateRect.AnchorMax = new Vector2(0.9f, 0.6f);
        templateRect.AnchoredPosition = new Vector2(20f, 30f);

        game.Game.CreateUIStartText(0.3f);

        // Start has already put up a prompt of its own, so the one just made is the last.
        var prompt = game.FindAll<UIStartText>().Last();
        var rect = prompt.GetComponent<UIRect>()!;
        // The given height of 0.3 replaces both vertical anchors, 0.5 and 0.6, and the offset of
        // (20, 30) is cleared; the horizontal anchors 0.1 and 0.9 stay.
        Assert.Equal((new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.3f), Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition));
        Assert.Equal("TAP TO PLAY", prompt.GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(true, "Instantiated confetti shower", "ConfettiShower")]
    [InlineData(false, "Instantiated confetti blast", "ConfettiBlast")]
    public void Confetti_is_copied_under_the_main_camera(bool shower, string line, string name)
    {
        using var game = new FlowGame().Start();
        // The confetti's parent is found through the main camera tag, so this camera must exist
        // before the call.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();

        if (shower) game.Game.InstantiateConfettiShower();
        else game.Game.InstantiateConfettiBlast();

        Assert.True(game.World.Log.Contains(line));
        var effect = camera.GetComponentInChildren<ParticleEffect>();
        Assert.NotNull(effect);
        Assert.Equal(name, effect!.Owner.Name);
    }

    [Fact]
    public void The_tutorial_hint_sweeps_from_side_to_side()
    {
        using var world = new GameWorld();
        var hint = new SceneObject("Hint");
        // The starting X of 40 is to be overwritten by the sweep, while Y and Z must come through
        // unchanged.
        hint.Transform.LocalPosition = new Vector3(40f, 7f, 2f);
        hint.AddComponent<UITutorial>();

        // A frame of zero length lets the hint take its starting place at -130 before any time has
        // passed.
        world.Step(0f);
        Assert.Equal(new Vector3(-130f, 7f, 2f), hint.Transform.LocalPosition);

        // Twelve frames of 0.1 s make 1.2 s, the time for one way from -130 to 130; the next
        // twelve bring it back. The tolerance allows for the rounding of the summed frame times.
        world.Run(12, 0.1f);
        Assert.Equal(130f, hint.Transform.LocalPosition.X, 0.01f);
        world.Run(12, 0.1f);
        Assert.Equal(-130f, hint.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(7f, hint.Transform.LocalPosition.Y);
    }
}
