using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

/// <summary>
/// Holding the pointer, Space or a gamepad button in the bonus run plays it four times as fast, on
/// the very frames it would have played: the same moment of the win, the same multiplier, coins and
/// balance, in a quarter of the host's frames. Before the finish line nothing is hurried.
/// </summary>
public sealed class FastBonusRunTests
{
    public enum Hold { Nothing, Pointer, Space, Gamepad }

    /// <summary>
    /// What a run ended with (the win's reported time says on which frame it came), and how many
    /// host frames (drawn frames) it took before the finish line and from there to the win.
    /// </summary>
    private readonly record struct Outcome(string Finish, float Multiplier, int Coins, int Balance, int Size, int HostFramesAfterFinish, int HostFramesBeforeFinish);

    [Theory]
    [InlineData(Hold.Pointer)]
    [InlineData(Hold.Space)]
    [InlineData(Hold.Gamepad)]
    public void Holding_in_the_bonus_run_ends_it_in_a_quarter_of_the_frames_with_the_same_result(Hold hold)
    {
        var plain = Play(Hold.Nothing);
        var fast = Play(hold);

        Assert.Equal(plain with { HostFramesAfterFinish = 0 }, fast with { HostFramesAfterFinish = 0 });
        Assert.InRange(fast.HostFramesAfterFinish, plain.HostFramesAfterFinish / 4, plain.HostFramesAfterFinish / 4 + 2);
        Assert.True(plain.Multiplier > 1f, "The troop broke no bonus wall.");
    }

    private static Outcome Play(Hold hold)
    {
        using var world = new GameWorld();
        // A short road with coins, then bonus walls before the last one, which stops a troop of 40.
        var level = PlayedLevel.Load(world, PlayedLevel.With(40,
            """{ "kind": "coins", "x": 0, "z": 8, "count": 6, "spacing": 1.5 }""",
            """{ "kind": "bonusWall", "z": 60, "size": 8, "color": "#FF5E57" }""",
            """{ "kind": "bonusWall", "z": 62, "size": 12, "color": "#FECA57", "multiplier": 1 }"""));

        // The first tap; a pointer held from it on stays down through the run (it steers nowhere).
        var frame = world.Frame + 1;
        world.Input.Press(frame, new Vector2(540f, 960f));
        if (hold != Hold.Pointer) world.Input.Release(frame + 1);
        var before = 0;
        while (!level.Troop.IsFinished && before < 60 * 60)
        {
            world.Step();
            before++;
        }
        if (hold == Hold.Space) world.Input.At(world.Frame + 1, i => i.SetKeyDown(Key.Space)).At(world.Frame + 2, i => i.SetKeyHeld(Key.Space, true));
        var after = 0;
        while (!level.IsFinished && after < 60 * 60)
        {
            if (hold == Hold.Space) world.Input.At(world.Frame + 1, i => i.SetKeyHeld(Key.Space, true));
            if (hold == Hold.Gamepad) world.Input.At(world.Frame + 1, i => i.SetButtonHeld(GamepadButton.South, true));
            world.Step();
            after++;
        }
        Assert.True(level.IsFinished, "The level never ended.");
        var finish = world.Analytics.Events.Single(e => e.Name == "level_finish").ToString();
        return new Outcome(finish, level.Multiplier, level.Coin, GameManager.COIN, level.Troop.Size, after, before);
    }
}
