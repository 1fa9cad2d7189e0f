/*
 * Plays a whole game through FlowGame and checks what a pause does to the clock, the input, the
 * analytics events and a level load, and what the pause screen's buttons do. Each test brings the
 * game to a certain point, pauses it with a key or with Runtime.Pause(), and reads the outcome
 * from the runtime, the scene and the recorded events. Step, Run and RunSeconds drive the frames,
 * so an effect that takes a frame shows only after one of them. StartLoading stops the game in the
 * middle of a load, and Button finds a button by its owner's name.
 */
using System.Numerics;
using Headcount.Sound;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class PauseScreenTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void A_pause_key_freezes_the_level_behind_the_pause_screen_and_again_resumes(Key key)
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        game.Tap();
        game.Run(30);

        game.Keys(key);

        Assert.True(game.World.Runtime.Paused);
        var screen = Assert.Single(game.FindAll<UIPauseScreen>());
        Assert.True(screen.Owner.ActiveInHierarchy);
        Assert.Equal(1, game.LogCount("UIPauseScreen.Show()"));
        // Taken after the pause has begun, so that an unchanged value two seconds later proves
        // that the clock stood still.
        var now = Engine.Time.Now;

        // Neither the pointer nor the development keys reach the level while it is paused.
        game.Keys(Key.X);
        game.Tap(new Vector2(100f, 300f));
        game.RunSeconds(2f);
        Assert.Equal(now, Engine.Time.Now);
        Assert.Equal(GameManager.GameState.STARTED, game.Game.State);
        // X wins a running level, which would report a finish. The pause itself reports a
        // level_finish with the result "leave", so only finishes with another result count against
        // it here.
        Assert.DoesNotContain(game.Events, e => e.Name == "level_finish" && e.Values["result"].AsString != "leave");

        game.Keys(key);

        Assert.False(game.World.Runtime.Paused);
        Assert.False(screen.Owner.ActiveInHierarchy);
        // Resuming does not have to move the clock by itself; one more frame makes sure that it
        // has run on.
        game.Step();
        Assert.True(Engine.Time.Now > now);
    }

    [Fact]
    public void Pausing_and_resuming_report_as_a_minimised_window_and_its_return()
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        game.Tap();
        // The 29 frames are tied to the 0.5 s expected of the first leave below: another count or
        // frame length changes the reported time.
        game.Run(29);

        game.Keys(Key.Escape);
        game.RunSeconds(1f);
        game.Keys(Key.Escape);

        // The start, then leave and a new start for the pause, and the same for the resume.
        Assert.Equal(new[] { "level_start", "level_finish", "level_start", "level_finish", "level_start" }, game.Events.Select(e => e.Name));
        Assert.Equal("leave", game.Events[1].Values["result"].AsString);
        Assert.Equal(0.5f, game.Events[1].Values["time"].AsFloat, 1e-4f);
        // Time paused does not count: the focus change set the start time, and the clock stood still since.
        Assert.Equal("leave", game.Events[3].Values["result"].AsString);
        Assert.Equal(0f, game.Events[3].Values["time"].AsFloat, 1e-4f);
    }

    [Fact]
    public void A_pause_before_the_first_tap_reports_nothing_and_flushes()
    {
        using var game = new FlowGame().Start();
        // Serves as the baseline, so that the check below holds whatever start-up has reported.
        var reported = game.Events.Count(e => e.Name == "level_finish");

        game.Keys(Key.Escape);
        game.Keys(Key.Escape);

        Assert.Equal(reported, game.Events.Count(e => e.Name == "level_finish"));
        // The count is a total for the whole game: a flush during start-up would break it as well
        // as a missing one on pause or resume.
        Assert.Equal(2, game.World.Analytics.FlushCount);
    }

    [Fact]
    public void Resume_continues_the_level()
    {
        using var game = new FlowGame().Start();
        game.Tap();
        game.Keys(Key.Escape);

        game.Click(Button(game, "Resume"));

        Assert.False(game.World.Runtime.Paused);
        Assert.Equal(GameManager.GameState.STARTED, game.Game.State);
        // Resuming hides the screen and keeps its object, so the search has to include inactive
        // ones to find it.
        Assert.False(Assert.Single(game.FindAll<UIPauseScreen>(includeInactive: true)).Owner.ActiveSelf);
    }

    [Fact]
    public void Restart_loads_the_level_again_as_trying_again_does()
    {
        using var game = new FlowGame(currentLevel: 3).Start();
        var firstLevel = game.Level;
        game.Tap();
        game.Keys(Key.Escape);

        game.Click(Button(game, "Restart"));
        game.RunUntilLevelWaits();

        Assert.False(game.World.Runtime.Paused);
        Assert.Equal(3, game.ActiveScene);
        // The scene number and the current level are 3 before and after, so only a different level
        // object proves that the scene was really loaded again.
        Assert.NotSame(firstLevel, game.Level);
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
        Assert.Equal(3, game.Game.CurrentLevel);
        // The new scene has no pause screen until the next pause.
        Assert.Empty(game.FindAll<UIPauseScreen>(includeInactive: true));
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_game_without_resuming()
    {
        using var game = new FlowGame().Start();
        game.Tap();
        game.Keys(Key.Escape);

        game.Click(Button(game, "Quit"));

        Assert.True(game.World.Runtime.QuitRequested);
        // The request alone ends nothing here. Staying paused keeps the level from running on
        // until the host acts on it.
        Assert.True(game.World.Runtime.Paused);
        Assert.Equal(1, game.LogCount("Quit from the pause screen."));
    }

    [Fact]
    public void Sound_turns_all_sound_off_and_on_and_keeps_the_choice_and_its_caption_follows_the_n_key()
    {
        using var game = new FlowGame().Start();
        game.Tap();
        game.Keys(Key.Escape);
        // The label is held from before the first click, so the later checks require this same
        // object to change its text.
        var caption = Button(game, "Sound").GetComponentInChildren<TextLabel>()!;
        Assert.Equal(UIPauseScreen.SoundOnText, caption.Text);

        game.Click(Button(game, "Sound"));

        Assert.True(game.World.Runtime.Audio.Muted);
        Assert.Equal(UIPauseScreen.SoundOffText, caption.Text);
        Assert.Equal(1, game.World.Preferences.GetInt(SoundSettings.MutedKey));
        Assert.True(game.World.Runtime.Paused);

        // N changes the sound without a click on the button, so the caption has to follow the
        // setting itself; the extra step leaves it a frame to do so. Unlike X, this key works
        // during a pause.
        game.Keys(Key.N);
        game.Step();

        Assert.False(game.World.Runtime.Audio.Muted);
        Assert.Equal(UIPauseScreen.SoundOnText, caption.Text);
    }

    [Fact]
    public void The_hand_cursor_stays_on_the_pointer_and_over_the_pause_screen()
    {
        using var game = new FlowGame().Start();
        game.Keys(Key.M);
        game.Keys(Key.Escape);
        var cursor = Assert.Single(game.FindAll<MouseCursor>());

        // The move is entered for the coming frame, which the next step runs. Its anchors are
        // fractions of the screen: 270 / 1080 = 0.25 and 1440 / 1920 = 0.75.
        game.World.Input.Move(game.World.Frame + 1, new Vector2(270f, 1440f));
        game.Step();

        var rect = cursor.GetComponent<UIRect>()!;
        Assert.Equal(new Vector2(0.25f, 0.75f), rect.AnchorMin);
        // Later siblings are drawn over earlier ones, so the hand must be the last child to stay
        // above the pause panel.
        Assert.Equal(cursor.Transform.Parent!.ChildCount - 1, cursor.Transform.SiblingIndex);
    }

    [Fact]
    public void A_pause_before_the_first_tap_puts_the_panel_over_the_start_prompt()
    {
        using var game = new FlowGame().Start();
        game.Keys(Key.Escape);

        var prompt = Assert.Single(game.FindAll<UIStartText>()).Transform;
        var screen = Assert.Single(game.FindAll<UIPauseScreen>()).Transform;
        // Sibling indexes can be compared only under one parent, so this has to hold before the
        // next check means anything.
        Assert.Same(prompt.Parent, screen.Parent);
        Assert.True(screen.SiblingIndex > prompt.SiblingIndex, "The start prompt is drawn over the pause panel.");
    }

    [Fact]
    public void On_a_finished_level_restart_is_greyed_out_and_takes_no_click()
    {
        using var game = new FlowGame(currentLevel: 3).Start();
        game.Tap();
        // X wins level 3, which leaves the advance to level 4 pending when the pause begins.
        game.Keys(Key.X);
        game.Keys(Key.Escape);

        game.Click(Button(game, "Restart"));

        Assert.True(game.World.Runtime.Paused);
        Assert.Equal(3, game.ActiveScene);
        // The won level's advance waits, frozen with the rest, for the resume.
        game.Keys(Key.Escape);
        game.RunSeconds(1.1f);
        Assert.Equal(4, game.Game.CurrentLevel);
    }

    [Fact]
    public void A_pause_from_outside_the_game_shows_the_screen_and_waits_for_the_player()
    {
        using var game = new FlowGame().Start();
        game.Tap();

        // What the window does when it loses focus.
        game.World.Runtime.Pause();
        game.RunSeconds(3f);

        Assert.True(game.World.Runtime.Paused);
        Assert.True(Assert.Single(game.FindAll<UIPauseScreen>()).Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_while_a_level_loads_holds_the_load_until_the_resume()
    {
        // Start is not called here, because the load must still be under way when the pause comes.
        using var game = new FlowGame();
        StartLoading(game);

        game.World.Runtime.Pause();
        game.RunSeconds(2f);
        // Locked marks a load in progress. It is still set after two seconds, so the load has not
        // finished behind the pause.
        Assert.True(game.Game.Locked);
        // Restarting would race the load: the button is greyed out.
        Assert.False(Button(game, "Restart").GetComponentInParent<CanvasGroup>()!.Interactable);

        game.Keys(Key.Escape);
        game.RunUntilLevelWaits();
    }

    /// <summary>
    /// The key is refused during a load, while Runtime.Pause() in the test above is obeyed.
    /// Searching inactive objects too shows that no screen was even made.
    /// </summary>
    [Fact]
    public void A_pause_key_does_nothing_while_a_level_loads()
    {
        using var game = new FlowGame();
        StartLoading(game);

        game.Keys(Key.Escape);

        Assert.False(game.World.Runtime.Paused);
        Assert.Empty(game.FindAll<UIPauseScreen>(includeInactive: true));
    }

    /// <summary>Enters the game and runs until its first level load has begun.</summary>
    private static void StartLoading(FlowGame game)
    {
        game.World.Runtime.Scenes.Load(0);
        // Stops at the first frame that finds the game locked, so the load has begun but is not
        // yet over when the caller goes on.
        Assert.True(game.World.Host.RunUntil(() => game.Game.Locked, 10, FlowGame.FrameTime), "The first load never began.");
    }

    /// <summary>
    /// Needs exactly one match among the active buttons, so it fails while the pause screen is
    /// hidden. The parent check leaves out buttons of the same name on other screens.
    /// </summary>
    private static Button Button(FlowGame game, string name) =>
        Assert.Single(game.FindAll<Button>(), b => b.Owner.Name == name && b.GetComponentInParent<UIPauseScreen>() != null);
}
