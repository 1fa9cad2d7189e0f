/*
 * Runs a small crowd scene with scheduled key, d-pad, stick and mouse input and checks where the
 * troop's leader ends up sideways. Input is queued on world.Input by frame number, the world is
 * then run for a set number of frames, and the leader's X is read. A schedule must therefore be
 * made before the frames it names are run. One test asks Controls.SteerAxis directly, and the last
 * records a run and plays it back in a second world.
 */
using System.Numerics;
using Headcount.Replay;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Crowd;

/// <summary>Steering by keys, d-pad and stick: a virtual finger on the swerve's own path.</summary>
public sealed class KeySteeringTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private CrowdScene Scene() => new(world, new CrowdOptions { FinishLine = 1000f });

    /// <summary>
    /// The frame that the coming Step will run. Building the scene already uses up a frame, so
    /// schedules count from here and not from 1.
    /// </summary>
    private int Next => world.Frame + 1;

    // Holds a device's right steer from frame `from` and lets it go at frame `to`.
    private void HoldRight(string device, int from, int to)
    {
        // Keys and buttons go down with SetKeyDown or SetButtonDown and come up with the Held
        // setters set to false; the stick has only its value. A name other than the three listed
        // drives the stick.
        Action<InputState> hold = device switch
        {
            "D" => i => i.SetKeyDown(Key.D),
            "Right" => i => i.SetKeyDown(Key.Right),
            "DPadRight" => i => i.SetButtonDown(GamepadButton.DPadRight),
            _ => i => i.StickX = 1f,
        };
        Action<InputState> release = device switch
        {
            "D" => i => i.SetKeyHeld(Key.D, false),
            "Right" => i => i.SetKeyHeld(Key.Right, false),
            "DPadRight" => i => i.SetButtonHeld(GamepadButton.DPadRight, false),
            _ => i => i.StickX = 0f,
        };
        world.Input.At(from, hold).At(to, release);
    }

    [Theory]
    [InlineData("D")]
    [InlineData("Right")]
    [InlineData("DPadRight")]
    [InlineData("stick")]
    public void Every_device_steers_the_same_way_the_same_distance_and_letting_go_stops_the_troop(string device)
    {
        var scene = Scene();
        scene.Start();
        // Run(12) covers frames Next to Next + 11, all held, so the release falls on the first
        // frame of Run(20). An unchanged X after that run shows that not even the release frame
        // slides.
        HoldRight(device, Next, Next + 12);

        world.Run(12);
        var steered = scene.Leader.Transform.Position.X;
        world.Run(20);

        // 11 frames of sliding after the press: the ease-in's start share, then the top speed.
        Assert.Equal(ExpectedAfter(11), steered, 3);
        Assert.Equal(steered, scene.Leader.Transform.Position.X, 5);
        Assert.False(world.Runtime.Input.PointerHeld);
    }

    [Fact]
    public void A_held_key_crosses_two_of_the_bots_lanes_as_fast_as_the_bot_does_and_stops_at_the_side()
    {
        var scene = Scene();
        scene.Start();
        scene.Leader.Transform.Position = new Vector3(-3f, 0f, 0f);
        HoldRight("D", Next, Next + 120);

        // The bot steers at 12 units a second: from the left lane to the right one, 6 units, in half a second.
        world.Run(31);
        // Of the 31 frames the first is the press; the other 30 last half a second at 60 Hz, and
        // 12 units a second takes -3 to 3 in that time.
        Assert.True(scene.Leader.Transform.Position.X >= 3f, $"only at {scene.Leader.Transform.Position.X} after half a second");
        world.Run(60);
        // After 91 of the 120 held frames the key is still down, so it is the road's side, half of
        // 10.5 units, that stops the leader.
        Assert.Equal(5.25f, scene.Leader.Transform.Position.X);
    }

    [Fact]
    public void The_stick_steers_by_how_far_it_leans_past_its_dead_zone()
    {
        var input = new InputState();
        var keys = new KeyBindings();
        // The three readings fit a linear scale that starts at a lean of 0.25: 0.2 gives 0, 0.625
        // gives 0.375 / 0.75 = 0.5 and a full lean gives 1.
        input.StickX = 0.2f;
        Assert.Equal(0f, Controls.SteerAxis(input, keys));
        input.StickX = -0.625f;
        Assert.Equal(-0.5f, Controls.SteerAxis(input, keys), 5);
        input.StickX = 1f;
        Assert.Equal(1f, Controls.SteerAxis(input, keys));
        input.StickX = 0f;
        // One key for left and one for right, from different pairs, cancel to 0.
        input.SetKeyDown(Key.A);
        input.SetKeyDown(Key.Right);
        Assert.Equal(0f, Controls.SteerAxis(input, keys));
    }

    [Fact]
    public void A_rebound_key_steers_and_the_old_one_no_longer_does()
    {
        var scene = Scene();
        scene.Start();
        KeyBindings.Of(world.Runtime).SteerRight = Key.L;
        HoldRight("D", Next, Next + 10);
        world.Run(10);
        Assert.Equal(0f, scene.Leader.Transform.Position.X);

        // The release of D is due on this same frame, so from here on L alone can move the leader.
        var f = Next;
        world.Input.At(f, i => i.SetKeyDown(Key.L)).At(f + 10, i => i.SetKeyHeld(Key.L, false));
        world.Run(12);
        Assert.True(scene.Leader.Transform.Position.X > 0f);
    }

    [Fact]
    public void The_mouse_wins_over_a_held_key_and_before_the_start_a_key_steers_nothing()
    {
        var scene = Scene();
        // The hold outlasts both runs of this test, so D is down during each position check.
        HoldRight("D", Next, Next + 200);
        world.Run(10);
        Assert.Equal(GameManager.GameState.NOT_STARTED, scene.Game.State);
        Assert.Equal(0f, scene.Leader.Transform.Position.X);

        scene.Start();
        var f = Next;
        world.Input.Press(f, new Vector2(540f, 500f)).Move(f + 1, new Vector2(540f - 360f, 500f));
        world.Run(2);
        // The drag alone: half the range to the left is half the road, whatever the key says.
        Assert.Equal(-5.25f, scene.Leader.Transform.Position.X, 4);
    }

    [Fact]
    public void A_recorded_run_with_gamepad_input_replays_exactly()
    {
        var recorded = new StringWriter();
        var path = new List<float>();
        using (var writer = new InputScriptWriter(recorded, startLevel: null))
        {
            // Recorded from the first frame, so that the replay's frame N is the recorded frame N.
            world.Runtime.InputSource = new InputRecorder(world.Input, writer, world.Runtime);
            var scene = Scene();
            scene.Start();
            var f = Next;
            world.Input.At(f, i => i.StickX = 0.8f).At(f + 15, i => i.StickX = -1f).At(f + 25, i => i.StickX = 0f)
                .At(f + 30, i => i.SetButtonDown(GamepadButton.DPadLeft)).At(f + 40, i => i.SetButtonHeld(GamepadButton.DPadLeft, false));
            for (var i = 0; i < 50; i++)
            {
                // Every third frame lasts 20 ms and the others a sixtieth of a second, so a replay
                // at a fixed step would drift off the path.
                world.Step(i % 3 == 0 ? 0.02f : 1f / 60f);
                path.Add(scene.Leader.Transform.Position.X);
            }
        }
        Assert.Contains("DPadLeft", recorded.ToString());

        var script = InputScript.Parse(new StringReader(recorded.ToString()), "recorded");
        using var again = new GameWorld();
        var player = new InputScriptPlayer(script);
        // The player must be in place before the scene is built, because the constructor already
        // runs a frame and has to take it from the script.
        again.Runtime.InputSource = player;
        var replay = new CrowdScene(again, new CrowdOptions { FinishLine = 1000f });
        replay.Start();
        var replayed = new List<float>();
        for (var frame = again.Frame + 1; frame <= script.Frames.Count; frame++)
        {
            again.Step(player.FrameTime(frame));
            // The script also holds the frames from before the drive; only its last 50 match the
            // entries of path.
            if (frame > script.Frames.Count - 50) replayed.Add(replay.Leader.Transform.Position.X);
        }
        Assert.Equal(path, replayed);
        // Keeps the comparison from passing on a leader that never moved: it must have gone right
        // by more than 1 and come back some way.
        Assert.True(path.Max() > 1f && path[^1] < path.Max());
    }

    // The leader's distance after `frames` frames of sliding at 60 Hz, from the finger's numbers:
    // the road's 10.5 units are one range, crossed in SweepSeconds at top speed.
    private static float ExpectedAfter(int frames)
    {
        // Sums frame by frame as the game does, since a closed formula would give a slightly
        // different distance. The frame's time is added before the ease is taken, so the first
        // slide is already a little above StartShare, and the ease stays at 1 once RampSeconds
        // have passed.
        var dt = 1f / 60f;
        var x = 0f;
        var held = 0f;
        for (var i = 0; i < frames; i++)
        {
            held += dt;
            var ease = MathF.Min(1f, SteeringFinger.StartShare + (1f - SteeringFinger.StartShare) * held / SteeringFinger.RampSeconds);
            x += ease * 10.5f / SteeringFinger.SweepSeconds * dt;
        }
        return MathF.Min(x, 5.25f);
    }
}
