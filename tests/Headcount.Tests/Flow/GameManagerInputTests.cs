/*
 * Checks how taps and the development keys X (win), C (lose) and M (cursor) move the game manager
 * through NOT_STARTED, STARTED and FINISHED, and what the player then sees. FlowGame brings up a
 * level scene, and a tap has to come before a finishing key counts. A loss shows its screen at
 * once, while a win waits about a second before it raises the level index and shows its screen, so
 * the tests run frames around that delay.
 */
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class GameManagerInputTests
{
    /// <summary>
    /// Level 7 plays in scene 2 of five, yet the log line keeps the raw 7.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "Level 3 started.")]
    [InlineData(7, 2, "Level 7 started.")]
    public void A_tap_starts_the_level_once_logging_the_raw_level_index(int level, int scene, string line)
    {
        using var game = new FlowGame(currentLevel: level).Start();
        Assert.Equal(scene, game.ActiveScene);
        // The prompt is fetched before the tap because FindAll skips inactive objects by default
        // and would miss it once hidden.
        var prompt = Assert.Single(game.FindAll<UIStartText>());

        game.Tap();
        game.Tap();

        Assert.Equal(1, game.LogCount(line));
        Assert.Equal(1, game.Level.Starts);
        Assert.Equal(GameManager.GameState.STARTED, game.Game.State);
        Assert.False(prompt.Owner.ActiveSelf);
        Assert.Equal(1, game.LogCount("UIStartText.Hide()"));
        Assert.Single(game.Events, e => e.Name == "level_start");
    }

    [Theory]
    [InlineData(Key.X)]
    [InlineData(Key.C)]
    public void Finishing_keys_do_nothing_before_the_level_starts(Key key)
    {
        using var game = new FlowGame().Start();

        game.Keys(key);
        // Runs past the one-second win delay, so a win wrongly queued by the key would show up in
        // the checks.
        game.RunSeconds(1.5f);

        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
        Assert.DoesNotContain(game.Events, e => e.Name == "level_finish");
        Assert.Empty(game.FindAll<UICompleteScreen>());
        Assert.Equal(1, game.Game.CurrentLevel);
    }

    [Theory]
    [InlineData(Key.X)]
    [InlineData(Key.C)]
    public void Finishing_keys_do_nothing_once_the_level_is_finished(Key key)
    {
        using var game = new FlowGame(currentLevel: 4).Start();
        game.Tap();
        // The first X finishes the level. The second key falls inside the win delay, where it must
        // neither queue another win nor turn it into a loss: the index goes from 4 to 5 once.
        game.Keys(Key.X);

        game.Keys(key);
        game.RunSeconds(2f);

        Assert.Single(game.Events, e => e.Name == "level_finish");
        Assert.Single(game.FindAll<UICompleteScreen>());
        Assert.Equal(5, game.Game.CurrentLevel);
    }

    [Fact]
    public void A_win_raises_the_level_index_by_one_a_second_later_and_shows_the_complete_screen()
    {
        using var game = new FlowGame(currentLevel: 3).Start();
        game.Tap();

        game.Keys(Key.X);
        Assert.Equal(GameManager.GameState.FINISHED, game.Game.State);
        // 0.9 s is just short of the delay, and the next 0.2 s passes it, which brackets the
        // moment the index changes.
        game.RunSeconds(0.9f);
        Assert.Equal(3, game.Game.CurrentLevel);
        Assert.Empty(game.FindAll<UICompleteScreen>());

        game.RunSeconds(0.2f);
        Assert.Equal(4, game.Game.CurrentLevel);
        game.RunSeconds(2f);
        Assert.Equal(4, game.Game.CurrentLevel);
        // No level loads by itself after a win in a level scene.
        Assert.Equal(3, game.ActiveScene);

        var screen = Assert.Single(game.FindAll<UICompleteScreen>());
        // The title names the level just played, 3, although the index already stands at 4.
        Assert.Equal("Level 3 COMPLETED", screen.completeText!.Text);
        Assert.Equal("NEXT LEVEL", screen.continueText!.Text);
        Assert.NotEqual(screen.retryColor, screen.buttonImage!.Color);
        Assert.All(screen.starObjects, star => Assert.True(star.ActiveSelf));
    }

    [Fact]
    public void A_loss_shows_the_failed_screen_at_once_and_keeps_the_level_index()
    {
        using var game = new FlowGame(currentLevel: 3).Start();
        game.Tap();

        game.Keys(Key.C);

        var screen = Assert.Single(game.FindAll<UICompleteScreen>());
        Assert.Equal("Level 3 FAILED", screen.completeText!.Text);
        Assert.Equal("TRY AGAIN", screen.continueText!.Text);
        Assert.Equal(screen.retryColor, screen.buttonImage!.Color);
        Assert.Equal("+0", screen.coinText!.Text);
        Assert.NotEmpty(screen.starObjects);
        Assert.All(screen.starObjects, star => Assert.False(star.ActiveSelf));
        // Waits well beyond the win delay to show that a loss leaves no late change to the index.
        game.RunSeconds(2f);
        Assert.Equal(3, game.Game.CurrentLevel);
    }

    /// <summary>
    /// After a loss the index is still 3 and the same scene loads again; after a win it is 4.
    /// </summary>
    [Theory]
    [InlineData(Key.C, 3)]
    [InlineData(Key.X, 4)]
    public void The_complete_screens_button_loads_the_level_of_the_current_index(Key finish, int scene)
    {
        using var game = new FlowGame(currentLevel: 3).Start();
        var before = game.Level;
        game.Tap();
        game.Keys(finish);
        // Long enough for the delayed win screen to appear; the loss screen is there already, so
        // both cases share the wait.
        game.RunSeconds(1.2f);
        var button = Assert.Single(game.FindAll<UICompleteScreen>()).GetComponentInChildren<Button>()!;

        game.Click(button);
        game.RunUntilLevelWaits();

        Assert.Equal(scene, game.ActiveScene);
        // Loading scene 3 again must also build a new level object, so the double is compared by
        // identity and not by scene index.
        Assert.NotSame(before, game.Level);
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
        Assert.Empty(game.FindAll<UICompleteScreen>());
        game.Tap();
        Assert.Equal(1, game.Level.Starts);
    }

    [Fact]
    public void M_and_X_in_one_frame_switch_the_cursor_and_finish_the_level()
    {
        using var game = new FlowGame().Start();
        game.Tap();

        // Both keys go down in the same frame, so handling one must not return before the other is
        // read.
        game.Keys(Key.M, Key.X);

        Assert.Equal(GameManager.CursorType.HAND, game.Game.cursorType);
        Assert.Equal(GameManager.GameState.FINISHED, game.Game.State);
        Assert.Single(game.Events, e => e.Name == "level_finish");
    }

    [Fact]
    public void The_level_managers_finish_hands_over_to_the_game_manager()
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        game.Tap();

        // Calls the finish on the level itself, with no key pressed, and expects the same failed
        // screen as the C key gives.
        game.Level.FinishLevel(false);

        Assert.Equal("Level 2 FAILED", Assert.Single(game.FindAll<UICompleteScreen>()).completeText!.Text);
    }
}
