/*
 * Checks how a troop moves: steering by drag within the road's bounds, running forward, the finish
 * and the hop. CrowdScene supplies the troop, and Start puts the game into the running state the
 * leader needs before it advances. Pointer events are scheduled relative to Next, because Start or
 * settling may already have used frames. Sideways, the leader's x is its place at the drag's
 * anchor plus the rate times the road width of 10.5, clamped to bounds of at most 5.25 either
 * side.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Crowd;

public sealed class TroopMovementTests : IDisposable
{
    // The default screen is 1080 pixels wide, so the troop's drag range is 720 pixels.
    private const float Range = 720f;
    private const float Centre = 540f;
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The default finish line is far away, so tests that do not set it cannot reach it by running.
    /// </summary>
    private CrowdScene Scene(int startSize = 1, float finishLine = 1000f) =>
        new(world, new CrowdOptions { StartSize = startSize, FinishLine = finishLine });

    /// <summary>
    /// The number of the frame that the next Step will play. Read it before stepping and keep it in
    /// a local, as it changes with each frame.
    /// </summary>
    private int Next => world.Frame + 1;

    private static Vector2 Pointer(float x) => new(x, 500f);

    [Fact]
    public void The_troop_steers_with_a_drag_of_two_thirds_of_the_screen_width()
    {
        var scene = Scene();

        var swerve = scene.Troop.Swerve;
        Assert.Equal(Range, swerve.Range);
        Assert.Equal(Vector2.UnitX, swerve.Dimension);
        Assert.Contains(swerve, InputManager.Swerve1Ds!);
    }

    [Fact]
    public void A_leader_dragged_onto_a_bound_is_reanchored_so_that_moving_back_responds_at_once()
    {
        var scene = Scene();
        scene.Start();
        var f = Next;
        world.Input.Press(f, Pointer(Centre)).Move(f + 1, Pointer(Centre + 360f)).Move(f + 2, Pointer(Centre + 370f)).Move(f + 3, Pointer(Centre + 360f));

        world.Run(2);
        // Half the range gives 0.5 * 10.5 = 5.25, which is exactly the right bound.
        Assert.Equal(5.25f, scene.Leader.Transform.Position.X);

        world.Step();
        Assert.Equal(5.25f, scene.Leader.Transform.Position.X);
        // Ten pixels further would push the leader past the bound, so the anchor moves to the
        // pointer.
        Assert.Equal(Centre + 370f, scene.Troop.Swerve.Anchor);

        world.Step();
        // Measured from the new anchor, ten pixels back move the leader by 10.5 * 10 / 720, about
        // 0.146. With the old anchor it would still be held at the bound.
        Assert.Equal(5.25f - 10.5f * 10f / Range, scene.Leader.Transform.Position.X, 5);
    }

    [Fact]
    public void The_full_rate_sweeps_the_whole_road_from_the_anchor()
    {
        var scene = Scene();
        scene.Start();
        scene.Leader.Transform.Position = new Vector3(2f, 0f, 0f);
        var f = Next;
        world.Input.Press(f, Pointer(Centre)).Move(f + 1, Pointer(Centre - Range));

        world.Run(2);

        // From x = 2, a rate of -1 asks for 2 - 10.5 = -8.5, which the left bound cuts to -5.25.
        Assert.Equal(-5.25f, scene.Leader.Transform.Position.X);
    }

    /// <summary>
    /// Slot 0 may use the full width, slot 1 stops one unit earlier on the right and slot 2 one
    /// unit earlier on the left.
    /// </summary>
    [Theory]
    [InlineData(0, -5.25f, 5.25f)]
    [InlineData(1, -5.25f, 4.25f)]
    [InlineData(2, -4.25f, 5.25f)]
    public void The_leaders_slot_sets_its_side_bounds(int slot, float smallest, float largest)
    {
        var scene = Scene();
        scene.Start();
        scene.Leader.PositionIndex = slot;
        var f = Next;
        world.Input.Press(f, Pointer(Centre)).Move(f + 1, Pointer(Centre + 5000f)).Move(f + 3, Pointer(Centre - 5000f));

        world.Run(2);
        Assert.Equal(largest, scene.Leader.Transform.Position.X);
        world.Run(3);
        Assert.Equal(smallest, scene.Leader.Transform.Position.X);
    }

    /// <summary>
    /// Standing exactly on a bound does not count as going past it. Otherwise the drag would
    /// restart in each of the ten frames.
    /// </summary>
    [Fact]
    public void A_finger_held_still_on_a_bound_neither_moves_nor_reanchors()
    {
        var scene = Scene();
        scene.Start();
        scene.Leader.Transform.Position = new Vector3(5.25f, 0f, 0f);
        var swerve = scene.Troop.Swerve;
        var starts = 0;
        var troopStart = swerve.OnStart!;
        // Wraps the troop's own handler instead of replacing it, so the troop still reacts to the
        // start. A Reset raises OnStart again, so a re-anchor by that route would raise the count.
        swerve.OnStart = () =>
        {
            starts++;
            troopStart();
        };
        world.Input.Press(Next, Pointer(Centre));

        world.Run(10);

        Assert.Equal(1, starts);
        Assert.Equal(5.25f, scene.Leader.Transform.Position.X);
    }

    [Theory]
    [InlineData(8f, 0.1f, 0.8f)]
    [InlineData(24f, 0.1f, 1f)]
    [InlineData(8f, 1f / 60f, 8f / 60f)]
    public void The_leader_runs_at_the_troops_speed_but_never_more_than_one_unit_a_frame(float speed, float frameTime, float step)
    {
        var scene = Scene();
        scene.Troop.speed = speed;
        scene.Start();

        world.Step(frameTime);

        Assert.Equal(step, scene.Leader.Transform.Position.Z, 5);
    }

    [Fact]
    public void Before_the_first_tap_the_leader_stands_while_the_followers_walk_to_their_places()
    {
        var scene = Scene(3);

        world.Run(120);

        Assert.Equal(Vector3.Zero, scene.Leader.Transform.Position);
        // After two seconds the first follower stands 0.5 behind the leader and 0.6 to its left.
        Assert.Equal(-0.5f, scene.Troop.Agents[1].Transform.Position.Z, 3);
        Assert.Equal(-0.6f, scene.Troop.Agents[1].Transform.Position.X, 3);
    }

    [Fact]
    public void A_lone_agent_crossing_the_finish_stops_and_wins_in_the_same_frame()
    {
        var scene = Scene(1, finishLine: 10f);
        scene.Start();
        // Exactly on the line already counts as crossing it.
        scene.Leader.Transform.Position = new Vector3(0f, 0f, 10f);

        world.Step();

        Assert.True(scene.Troop.IsFinished);
        Assert.True(scene.Troop.IsStopped);
        Assert.Equal(24f, scene.Troop.speed);
        Assert.Equal(GameManager.GameState.FINISHED, scene.Game.State);
        Assert.True(world.Runtime.Tweens.IsTweening(scene.Rig.Owner));
        Assert.False(scene.SizeLabel.Owner.ActiveSelf);
        Assert.Equal(-1f, scene.Leader.Transform.Forward.Z, 4);
        Assert.Equal(Agent.FinishAnimation, scene.Leader.animationPlayer.CurrentIndex);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Success));

        world.Run(30);
        // The stop comes before any step forward, so the leader's z is still 10. The success pulse
        // is not repeated in the following frames either.
        Assert.Equal(10f, scene.Leader.Transform.Position.Z);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Success));
    }

    [Fact]
    public void A_five_strong_troop_runs_on_at_finish_speed_until_its_last_agent_wins()
    {
        var scene = Scene(5, finishLine: 10f);
        scene.Start();
        scene.Settle(1);
        scene.Leader.Transform.Position = new Vector3(0f, 0f, 10f);

        world.Step();
        Assert.Equal(GameManager.GameState.FINISHED, scene.Game.State);
        Assert.False(scene.Troop.IsStopped);
        // The finish speed applies in the crossing frame itself: 24 / 60 = 0.4.
        Assert.Equal(10.4f, scene.Leader.Transform.Position.Z, 4);

        while (scene.Troop.Size > 1)
        {
            // A wall takes the leader; the next one runs on at the finish speed.
            scene.Troop.RemoveAgent(scene.Leader, false, true);
            // Read after the removal, because scene.Leader is now the next agent, which stands at
            // a different z.
            var z = scene.Leader.Transform.Position.Z;
            world.Step();
            // Skipped once a single agent is left, since that step stops the troop instead of
            // moving it on.
            if (scene.Troop.Size > 1) Assert.Equal(z + 0.4f, scene.Leader.Transform.Position.Z, 4);
        }

        Assert.True(scene.Troop.IsStopped);
        Assert.Equal(-1f, scene.Leader.Transform.Forward.Z, 4);
        Assert.Equal(Agent.FinishAnimation, scene.Leader.animationPlayer.CurrentIndex);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Success));
        Assert.Equal(0, world.Haptics.Count(HapticPulse.Failure));
    }

    [Fact]
    public void Losing_the_last_agent_past_the_finish_loses_the_level_without_the_stop()
    {
        var scene = Scene(2, finishLine: 10f);
        scene.Start();
        scene.Leader.Transform.Position = new Vector3(0f, 0f, 10f);
        world.Step();

        // Both removals happen between two steps, so no frame sees a troop of exactly one agent.
        // The winning stop therefore does not happen, and the size label stays visible.
        scene.Troop.RemoveAgent(scene.Troop.Agents[1], false, true);
        scene.Troop.RemoveAgent(scene.Leader, false, true);
        world.Run(5);

        Assert.Equal(1, world.Haptics.Count(HapticPulse.Failure));
        Assert.Equal(0, world.Haptics.Count(HapticPulse.Success));
        Assert.False(scene.Troop.IsStopped);
        Assert.True(scene.SizeLabel.Owner.ActiveSelf);
    }

    [Fact]
    public void The_u_key_makes_the_leader_hop_even_before_the_first_tap()
    {
        var scene = Scene();
        world.Input.Key(Next, Key.U);
        var highest = 0f;

        for (var i = 0; i < 60; i++)
        {
            world.Step();
            // The peak is sampled once a frame and may fall between two samples, so the height is
            // compared to one decimal.
            highest = MathF.Max(highest, scene.Leader.Transform.Position.Y);
        }

        Assert.Equal(3f, highest, 1);
        Assert.Equal(0f, scene.Leader.Transform.Position.Y, 4);
        Assert.Equal(0f, scene.Leader.Transform.Position.Z);
    }
}
