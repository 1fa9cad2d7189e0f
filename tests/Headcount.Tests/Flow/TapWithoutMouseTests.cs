/*
 * Drives the level by keys and gamepad buttons alone and checks the game state and the pause flag
 * after each one.
 */
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class TapWithoutMouseTests
{
    [Theory]
    [InlineData("Space")]
    [InlineData("Enter")]
    [InlineData("South")]
    [InlineData("rebound K")]
    public void The_tap_key_enter_or_the_south_button_starts_the_level(string how)
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        // The rebinding is made before any key is sent, so K counts as the tap from its first
        // press.
        if (how == "rebound K") KeyBindings.Of(game.World.Runtime).Tap = Key.K;
        // T is bound to no tap, so the state must stay NOT_STARTED; otherwise any key would pass
        // the checks below.
        game.Keys(Key.T);
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);

        switch (how)
        {
            case "Space": game.Keys(Key.Space); break;
            case "Enter": game.Keys(Key.Enter); break;
            case "South": game.Buttons(GamepadButton.South); break;
            default: game.Keys(Key.K); break;
        }

        Assert.Equal(GameManager.GameState.STARTED, game.Game.State);
        // The count shows that one press starts the level once, not twice.
        Assert.Equal(1, game.LogCount("Level 2 started."));
    }

    [Fact]
    public void The_start_button_pauses_and_east_goes_back_to_the_level()
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        game.Buttons(GamepadButton.South);
        game.Run(10);

        game.Buttons(GamepadButton.Start);
        Assert.True(game.World.Runtime.Paused);
        game.Buttons(GamepadButton.East);
        Assert.False(game.World.Runtime.Paused);
        // East is only a way back: in play it pauses nothing.
        game.Buttons(GamepadButton.East);
        Assert.False(game.World.Runtime.Paused);
    }
}
