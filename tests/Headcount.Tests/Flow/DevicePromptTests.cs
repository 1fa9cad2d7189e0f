/*
 * Follows the start prompt's device line as the last used device changes from mouse to keyboard to
 * gamepad and back. Mouse and keyboard are named in text; for the gamepad the text is emptied and
 * a child object is shown instead.
 */
using System.Numerics;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class DevicePromptTests
{
    [Fact]
    public void The_line_under_the_start_prompt_names_the_tap_on_the_device_used_last()
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        var prompt = Assert.Single(game.FindAll<DevicePrompt>());
        var text = prompt.GetComponent<TextLabel>()!;
        var face = prompt.Owner.Transform.GetChild(0).Owner;
        game.Step();
        Assert.Equal(("Click", false), (text.Text, face.ActiveSelf));

        // T is not the tap key: it only marks the keyboard as last used, and the text names the
        // key bound to Tap.
        game.Keys(Key.T);
        Assert.Equal(("Space", false), (text.Text, face.ActiveSelf));

        // The binding changes with no key pressed, so the label must pick it up on the next frame.
        KeyBindings.Of(game.World.Runtime).Tap = Key.K;
        game.Step();
        Assert.Equal("K", text.Text);

        game.Buttons(GamepadButton.North);
        Assert.Equal(("", true), (text.Text, face.ActiveSelf));

        game.World.Input.Move(game.World.Frame + 1, new Vector2(10f, 10f));
        game.Step();
        Assert.Equal(("Click", false), (text.Text, face.ActiveSelf));
        // Still the level's prompt: none of this started it.
        Assert.Equal(GameManager.GameState.NOT_STARTED, game.Game.State);
    }
}
