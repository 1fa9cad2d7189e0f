/*
 * Drives the focus on the pause and complete screens with keys, gamepad and mouse. Input is
 * scheduled for coming frames through FlowGame, the frames are run, and the focused button is then
 * read by its object's name. The pause screen's buttons run Resume, Restart, Sound, Quit, and
 * moves wrap at both ends, which the expected names rely on.
 */
using System.Numerics;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>The screens' buttons without a mouse: the focus, its ring, its moves and its press.</summary>
public class ButtonFocusTests
{
    /// <summary>
    /// The tap has to come first, so that Escape pauses a level that is being played. The extra
    /// step gives the opened screen a frame before its focus is read.
    /// </summary>
    private static FlowGame Paused(int currentLevel = 3)
    {
        var game = new FlowGame(currentLevel).Start();
        game.Tap();
        game.Keys(Key.Escape);
        game.Step();
        return game;
    }

    /// <summary>
    /// Other screens can have a ButtonFocus too, so the right one is picked by the UIPauseScreen on
    /// the same object.
    /// </summary>
    private static ButtonFocus Focus(FlowGame game) => Assert.Single(game.FindAll<ButtonFocus>(), f => f.GetComponent<UIPauseScreen>() != null);

    private static string? FocusedName(FlowGame game) => Focus(game).Focused?.Owner.Name;

    /// <summary>
    /// Starting from Resume, Right three times reaches Quit, while a single Up reaches it by
    /// wrapping backwards. Down then Left ends where it began.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "Restart")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "Sound")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "Quit")]
    [InlineData(new[] { Key.Up }, "Quit")]
    [InlineData(new[] { Key.Down, Key.Left }, "Resume")]
    public void The_pause_screen_starts_on_resume_and_the_keys_move_the_focus_round_its_buttons(Key[] keys, string focused)
    {
        using var game = Paused();
        Assert.Equal("Resume", FocusedName(game));
        // The ring is the last child of the focused button. The object is held from here on, so
        // the check after the keys shows that this same ring was moved to the new button.
        var ring = Focus(game).Focused!.Owner.Transform.GetChild(Focus(game).Focused!.Owner.Transform.ChildCount - 1).Owner;
        Assert.Equal("FocusRing", ring.Name);

        foreach (var key in keys) game.Keys(key);

        Assert.Equal(focused, FocusedName(game));
        // The ring went with the focus.
        Assert.Equal(focused, ring.Transform.Parent!.Owner.Name);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("South")]
    public void Enter_the_tap_key_or_south_presses_the_focused_button(string how)
    {
        using var game = Paused();
        game.Buttons(GamepadButton.DPadDown);
        Assert.Equal("Restart", FocusedName(game));

        switch (how)
        {
            case "Enter": game.Keys(Key.Enter); break;
            case "Space": game.Keys(Key.Space); break;
            default: game.Buttons(GamepadButton.South); break;
        }
        // Pressing Restart loads the level again. A press that did nothing would leave the game
        // paused with its level already started, and both checks below would fail.
        game.RunUntilLevelWaits();

        Assert.False(game.World.Runtime.Paused);
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
    }

    [Fact]
    public void A_greyed_out_button_is_passed_over_and_a_held_stick_moves_the_focus_once()
    {
        using var game = new FlowGame(currentLevel: 3).Start();
        game.Tap();
        // X wins the level. With that win pending Restart is greyed out, so one Down goes from
        // Resume straight to Sound.
        game.Keys(Key.X);
        game.Keys(Key.Escape);
        game.Step();

        game.Keys(Key.Down);
        Assert.Equal("Sound", FocusedName(game));

        var f = game.World.Frame + 1;
        // The stick is held down for frames f to f + 19, centred at f + 20 and pushed down again
        // at f + 21. The first 20 frames therefore give one move, Sound to Quit, and the next two
        // give the second, Quit round to Resume.
        game.World.Input.At(f, i => i.StickY = -0.9f).At(f + 20, i => i.StickY = 0f).At(f + 21, i => i.StickY = -0.9f);
        game.Run(20);
        Assert.Equal("Quit", FocusedName(game));
        game.Run(2);
        Assert.Equal("Resume", FocusedName(game));
    }

    [Fact]
    public void The_mouse_over_a_button_gives_it_the_focus()
    {
        using var game = Paused();
        var sound = Focus(game).buttons.Single(b => b.Owner.Name == "Sound");
        var rect = sound.Owner.GetComponent<UIRect>()!.GetScreenRect();

        // The pointer only moves here and nothing is pressed. Enter then acts on the button the
        // mouse chose, so the mouse and the keys share one focus.
        game.World.Input.Move(game.World.Frame + 1, new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        game.Step();
        Assert.Equal("Sound", FocusedName(game));

        game.Keys(Key.Enter);
        Assert.True(game.World.Runtime.Audio.Muted);
    }

    [Fact]
    public void Shown_again_the_pause_screen_starts_on_its_first_button()
    {
        using var game = Paused();
        game.Keys(Key.Down);
        // This Escape closes the screen while Restart has the focus; the next one opens it again,
        // and the focus must be back on Resume.
        game.Keys(Key.Escape);
        game.Run(3);
        game.Keys(Key.Escape);
        game.Step();
        Assert.Equal("Resume", FocusedName(game));
    }

    [Fact]
    public void Enter_on_the_complete_screen_goes_to_the_next_level()
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        game.Tap();
        game.Keys(Key.X);
        // The complete screen comes up some time after the win, so frames must pass before it is
        // looked for.
        game.RunSeconds(2f);
        var focus = Assert.Single(game.FindAll<ButtonFocus>(), f => f.GetComponent<UICompleteScreen>() != null);
        Assert.NotNull(focus.Focused);

        game.Keys(Key.Enter);
        game.RunUntilLevelWaits();

        Assert.Equal(3, game.Game.CurrentLevel);
        Assert.Equal(3, game.ActiveScene);
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
    }
}
