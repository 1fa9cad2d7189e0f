/*
 * Runs scripted key and pointer events through a test world, one host step per frame, and records
 * what the runtime's input reports after each step as a short string. The whole list is compared
 * at the end, so frames that must stay quiet are checked as strictly as those with an event.
 * Frames count from 1: the first Step shows the events of frame 1.
 */
using System.Numerics;
using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void A_scripted_key_is_down_and_held_on_its_frame_only_also_when_tapped_on_frames_in_a_row()
    {
        var world = new TestWorld();
        // Frames 4 and 5 are adjacent, so frame 5 must report a new press although the key was
        // also held on frame 4.
        world.Input.Key(2, Key.U).Key(4, Key.U).Key(5, Key.U);
        var seen = new List<string>();
        for (var frame = 1; frame <= 6; frame++)
        {
            world.Host.Step();
            var input = world.Runtime.Input;
            seen.Add($"{(input.GetKeyDown(Key.U) ? "down" : "-")} {(input.GetKey(Key.U) ? "held" : "-")}");
        }
        Assert.Equal(new[] { "- -", "down held", "- -", "down held", "down held", "- -" }, seen);
    }

    [Fact]
    public void Pointer_press_and_release_last_one_frame_while_held_lasts_until_the_release()
    {
        var world = new TestWorld();
        world.Input.Press(1, new Vector2(10, 20)).Move(2, new Vector2(30, 40)).Release(3);
        var seen = new List<string>();
        for (var frame = 1; frame <= 4; frame++)
        {
            world.Host.Step();
            var input = world.Runtime.Input;
            seen.Add($"{(input.PointerPressed ? "pressed" : "-")} {(input.PointerHeld ? "held" : "-")} {(input.PointerReleased ? "released" : "-")} {input.PointerPosition}");
        }
        // Release gives no position, so frames 3 and 4 must keep the one from the move on frame 2.
        Assert.Equal(new[]
        {
            $"pressed held - {new Vector2(10, 20)}",
            $"- held - {new Vector2(30, 40)}",
            $"- - released {new Vector2(30, 40)}",
            $"- - - {new Vector2(30, 40)}",
        }, seen);
    }
}
