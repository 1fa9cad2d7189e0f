/*
 * Covers how GameManager picks and loads level scenes: the first run, the cycle through the
 * scenes, the loading screen and start prompt, and what happens to input and pending results
 * meanwhile. A load locks the game at once and finishes over later frames, so tests check the
 * locked state right after the call and then use RunUntilLevelWaits to reach the new scene. Levels
 * are numbered from 1 and scene 0 is the entry scene.
 */
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class GameManagerLoadingTests
{
    [Fact]
    public void First_run_sets_the_level_index_to_1_and_loads_scene_1()
    {
        using var game = new FlowGame();
        // The key must be missing beforehand, or the 1 found later would not show that the first
        // run wrote it.
        Assert.False(game.World.Preferences.HasKey("currentLevel"));

        game.Start();

        Assert.Equal(1, game.World.Preferences.GetInt("currentLevel"));
        Assert.Equal(1, game.ActiveScene);
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
        Assert.Equal(1, game.World.Social.ActivationCount);
    }

    /// <summary>
    /// Level 6 is one past the fifth scene and so plays scene 1, while level 10 ends the second
    /// round on scene 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(6, 1)]
    [InlineData(10, 5)]
    [InlineData(11, 1)]
    [InlineData(7, 2)]
    public void Levels_cycle_through_the_five_level_scenes(int level, int scene)
    {
        using var game = new FlowGame(levelScenes: 5, currentLevel: level).Start();

        Assert.Equal(scene, game.ActiveScene);
        // The index itself never wraps.
        Assert.Equal(level, game.Game.CurrentLevel);
    }

    /// <summary>
    /// The expected scenes follow the remainder of level by scene count, with 0 meaning the last
    /// scene: 12 % 5 = 2, and 0 % 5 = 0 gives 5. Level -3 has a negative remainder and is held at
    /// 1. With no level scenes the answer is 0, the entry scene.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(5, 5, 5)]
    [InlineData(12, 5, 2)]
    [InlineData(0, 5, 5)]
    [InlineData(-3, 5, 1)]
    [InlineData(4, 1, 1)]
    [InlineData(3, 0, 0)]
    public void Scene_choice_keeps_within_the_level_scenes(int level, int levelScenes, int scene)
    {
        Assert.Equal(scene, GameManager.SceneForLevel(level, levelScenes));
    }

    [Fact]
    public void A_build_with_only_the_entry_scene_stays_there_and_says_why()
    {
        // Start cannot be used here: it waits for a scene index above 0, which this build never
        // reaches.
        using var game = new FlowGame(levelScenes: 0);
        game.World.Runtime.Scenes.Load(0);

        game.Run(5);

        Assert.Equal(0, game.ActiveScene);
        // A load that cannot happen must not leave the game locked.
        Assert.False(game.Game.Locked);
        Assert.True(game.World.Log.Contains(LogLevel.Error, "Cannot load level 1: the build has no level scene (only the entry scene)."));
        // Nothing to start either: the tap is ignored.
        game.Tap();
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
        Assert.DoesNotContain(game.Events, e => e.Name == "level_start");
    }

    [Fact]
    public void A_tap_in_the_entry_scene_before_the_first_load_is_ignored()
    {
        // The entry scene is loaded by hand because Start would run past the moment this test
        // needs.
        using var game = new FlowGame();
        game.World.Runtime.Scenes.Load(0);

        // Frame 1: the game manager's first per-frame step sees the tap before the social SDK answers.
        game.Tap();
        game.RunUntilLevelWaits();

        Assert.Equal(0, game.LogCount("Level 1 started."));
        Assert.DoesNotContain(game.Events, e => e.Name == "level_start");
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
        Assert.Equal(0, game.Level.Starts);

        // The same tap works once the level waits, so the earlier one was dropped because of its
        // timing.
        game.Tap();
        Assert.Equal(1, game.Level.Starts);
    }

    [Fact]
    public void Loading_shows_the_loading_screen_then_the_prompt_on_the_new_canvas()
    {
        using var game = new FlowGame().Start();
        // Kept from before the load, because UICanvas refers to the new scene's canvas afterwards.
        var oldCanvas = game.Game.UICanvas!;

        // No frame is run between this call and the checks that follow, so they see what LoadLevel
        // does by itself.
        game.Game.LoadLevel(2);

        // Locked at once, the loading screen up on the scene that is being left.
        Assert.True(game.Game.Locked);
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
        var loading = Assert.Single(game.FindAll<UILoadingScreen>());
        Assert.Same(oldCanvas.Transform, loading.Transform.Parent);

        game.RunUntilLevelWaits();

        // It went with its scene; the prompt sits on the new scene's canvas.
        Assert.True(loading.IsDestroyed);
        var prompt = Assert.Single(game.FindAll<UIStartText>());
        Assert.Same(game.Game.UICanvas!.Transform, prompt.Transform.Parent);
        Assert.Equal("TAP TO PLAY", prompt.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_prompt_reads_TAP_TO_PLAY_whatever_its_template_says()
    {
        using var game = new FlowGame().Start();
        // The template is changed after the first prompt was made, so only the prompt of the next
        // load could show the new text.
        game.Game.Screens.uiStartTextTemplate!.GetComponent<TextLabel>()!.Text = "something else";

        game.Game.LoadCurrentLevel();
        game.RunUntilLevelWaits();

        Assert.Equal("TAP TO PLAY", Assert.Single(game.FindAll<UIStartText>()).GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_load_from_a_scene_that_shows_a_loading_screen_reuses_it()
    {
        using var game = new FlowGame().Start();
        // Puts a loading screen on the current canvas, where a load would put its own.
        var shown = Engine.Instantiate(game.Game.Screens.uiLoadingScreenTemplate!, game.Game.UICanvas!.Transform, false).AddComponent<UILoadingScreen>();

        game.Game.LoadCurrentLevel();

        // Inactive objects are searched as well, so a second loading screen could not go unnoticed
        // by being hidden.
        Assert.Same(shown, Assert.Single(game.FindAll<UILoadingScreen>(includeInactive: true)));
    }

    [Fact]
    public void A_hidden_loading_screen_is_not_reused()
    {
        using var game = new FlowGame().Start();
        var hidden = Engine.Instantiate(game.Game.Screens.uiLoadingScreenTemplate!, game.Game.UICanvas!.Transform, false).AddComponent<UILoadingScreen>();
        hidden.Hide();

        game.Game.LoadCurrentLevel();

        // The hidden screen still exists and the load has made its own, which gives two.
        Assert.Equal(2, game.FindAll<UILoadingScreen>(includeInactive: true).Count);
        Assert.True(game.World.Log.Contains("UILoadingScreen.Hide()"));
    }

    [Fact]
    public void Loading_drops_a_pending_win_and_the_swerve_gestures()
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        game.Tap();
        // X wins the level, but the complete screen only follows after a delay. The load below
        // falls within that delay.
        game.Keys(Key.X);
        InputManager.CreateSwerve1D(System.Numerics.Vector2.UnitX);

        game.Game.LoadCurrentLevel();
        game.RunUntilLevelWaits();
        // Long enough for the complete screen to have come up if the win had outlived the load.
        game.RunSeconds(2f);

        Assert.Equal(2, game.Game.CurrentLevel);
        Assert.Empty(game.FindAll<UICompleteScreen>(includeInactive: true));
        Assert.Empty(InputManager.Swerve1Ds!);
    }

    [Fact]
    public void While_loading_taps_and_development_keys_are_ignored_but_S_saves_a_screenshot()
    {
        using var game = new FlowGame().Start();
        game.Game.screenshotRoot = Path.GetTempPath();
        game.Game.LoadCurrentLevel();
        Assert.True(game.Game.Locked);

        // The pointer press is scheduled by hand because Tap would step a frame. Keys uses the
        // same next frame, so the tap and the keys all arrive together while the game is locked.
        var frame = game.World.Frame + 1;
        game.World.Input.Press(frame, new System.Numerics.Vector2(540f, 960f)).Release(frame);
        game.Keys(Key.S, Key.M, Key.X, Key.C);

        // Each ignored input would leave its own trace: the tap a level_start, M another cursor
        // type, X or C a level_finish. S is the only one that acts.
        Assert.Single(game.Screenshots.Paths);
        Assert.Equal(GameManager.CursorType.DEFAULT, game.Game.cursorType);
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
        Assert.DoesNotContain(game.Events, e => e.Name is "level_start" or "level_finish");

        game.RunUntilLevelWaits();
        Assert.False(game.Game.Locked);
    }

    [Fact]
    public void A_second_load_request_replaces_the_first()
    {
        using var game = new FlowGame().Start();

        game.Game.LoadLevel(2);
        // Asked for before any frame has run, so the first request is still waiting and is
        // replaced.
        game.Game.LoadLevel(3);
        game.RunUntilLevelWaits();
        // The extra frames give a leftover load of scene 2 time to show itself.
        game.Run(3);

        Assert.Equal(3, game.ActiveScene);
        Assert.False(game.Game.Locked);
        Assert.Single(game.FindAll<UIStartText>());
    }
}
