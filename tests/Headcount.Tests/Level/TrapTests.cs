/*
 * Checks how the hammer, rasp, saw and block traps move, kill and retire once the troop has left
 * them behind. The Make helpers build a trap as a small object tree and hand over its moving parts
 * in the AddComponent callback. A test calls them either inside LevelScene.With, so the trap is
 * there when the level loads, or in a running world, so the trap joins at the current clock time.
 * Time moves only through world.Step and world.Run, which lets a test read positions at exact
 * clock times. Kills are read from the troop's size and from the haptic pulses counted by the
 * world.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

public class TrapTests
{
    /// <summary>
    /// A quarter has an exact binary form, so adding it up frame after frame leaves no rounding
    /// error in the clock.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>
    /// The phase goes to initialAngleToStart: 0 keeps the hammer in step with the clock, 1 puts it
    /// half a cycle out. Root and head each carry a renderer, so a fade has more than one part to
    /// reach.
    /// </summary>
    private static Hammer MakeHammer(Vector3 position, float phase = 0f)
    {
        var root = new SceneObject("Hammer");
        root.Transform.Position = position;
        root.AddComponent<MeshRenderer>();
        var head = root.CreateChild("Head");
        head.AddComponent<MeshRenderer>();
        var marker = root.CreateChild("Danger");
        return root.AddComponent<Hammer>(h =>
        {
            h.hammerTransform = head.Transform;
            h.colliderTransform = marker.Transform;
            h.initialAngleToStart = phase;
        });
    }

    private static Rasp MakeRasp(Vector3 position)
    {
        var root = new SceneObject("Rasp");
        root.Transform.Position = position;
        var spinner = root.CreateChild("Spinner");
        spinner.AddComponent<MeshRenderer>();
        return root.AddComponent<Rasp>(r => r.raspTransform = spinner.Transform);
    }

    /// <summary>
    /// The phase shifts the slide and the turn rotates the root about the vertical, which also
    /// turns the direction of the slide. The blade is a child, so its world position is the root's
    /// position plus the current offset.
    /// </summary>
    private static Saw MakeSaw(Vector3 position, float phase = 0f, float turn = 0f)
    {
        var root = new SceneObject("Saw");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        var blade = root.CreateChild("Blade");
        blade.AddComponent<MeshRenderer>();
        return root.AddComponent<Saw>(s => { s.sawTransform = blade.Transform; s.initialDistanceToStart = phase; });
    }

    /// <summary>
    /// Unlike the other traps, the block is built on a trigger object: it kills by being entered,
    /// so it needs a collider of a given size.
    /// </summary>
    private static BlockTrap MakeBlock(Vector3 position, float width = 1f)
    {
        var block = LevelScene.TriggerObject("Block", position, new Vector3(width, 2f, 1f));
        block.AddComponent<MeshRenderer>();
        return block.AddComponent<BlockTrap>();
    }

    /// <summary>Runs whole quarter seconds, so the clock lands exactly on the times the swing is checked at.</summary>
    private static void RunTo(GameWorld world, float seconds)
    {
        while (world.Runtime.Time.Now < seconds - 1e-4f) world.Step(Quarter);
    }

    /// <summary>The swinging part's z angle, as a stroke height from 0 (impact) to 100 (top).</summary>
    private static float Stroke(Hammer hammer)
    {
        // Euler angles are read back in the range from 0 to 360, so a head raised by 100 degrees
        // reads 260 and gives 360 - 260 = 100. Zero needs its own case, as 360 - 0 would report a
        // full turn at the moment of impact.
        var z = hammer.hammerTransform!.EulerAngles.Z;
        return z == 0f ? 0f : 360f - z;
    }

    /// <summary>
    /// One swing lasts 2 seconds: impacts at 2 and 4 seconds, the top at 3. The hammer is made at
    /// 3.25, between two impacts, to show that its angle comes from the clock and not from its own
    /// age.
    /// </summary>
    [Fact]
    public void Hammer_follows_the_clock_and_throws_one_effect_per_impact()
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world).Load();
        RunTo(world, 3.25f);
        var hammer = MakeHammer(new Vector3(0f, 0f, 50f));

        world.Step(Quarter);   // 3.5 s: falling, half a second into the fall
        // The fall from 100 starts slowly: half way through its one second it has covered 0.5 to
        // the fourth power, 0.0625 of the way, so 100 - 6.25 = 93.75 is left.
        Assert.Equal(93.75f, Stroke(hammer), 3);
        // Joining the cycle after the first impact of the program throws its effect at once.
        Assert.Single(scene.ActiveCopies("Hammer Effect"));

        // At 3.75 seconds the hammer is still in the same cycle, so the effect thrown on joining
        // must not be thrown again.
        world.Step(Quarter);
        Assert.Single(scene.ActiveCopies("Hammer Effect"));

        world.Step(Quarter);   // 4.0 s: the second impact
        Assert.Equal(0f, Stroke(hammer), 3);
        // The copy from the joining frame is still active, so the impact's own effect is the
        // second in the list, and it must stand at the hammer's root.
        var effects = scene.ActiveCopies("Hammer Effect");
        Assert.Equal(2, effects.Count);
        Assert.Equal(hammer.Transform.Position, effects[1].Transform.Position);

        // Two more quarters lead to 4.5 seconds, past the impact but before the next one at 6, so
        // the count must hold.
        world.Step(Quarter);
        world.Step(Quarter);
        Assert.Equal(2, scene.ActiveCopies("Hammer Effect").Count);
    }

    /// <summary>
    /// The head is at the top on odd seconds and down on even ones. A phase of 1 shifts this by one
    /// second, so the two hammers show opposite ends of the stroke in each row.
    /// </summary>
    [Theory]
    [InlineData(3f, 100f, 0f)]
    [InlineData(4f, 0f, 100f)]
    [InlineData(5f, 100f, 0f)]
    public void A_hammer_with_phase_1_is_half_a_cycle_out_of_step(float time, float strokeAt0, float strokeAt1)
    {
        using var world = new GameWorld();
        Hammer inStep = null!;
        Hammer offset = null!;
        new LevelScene(world).With(() =>
        {
            inStep = MakeHammer(new Vector3(-5f, 0f, 50f));
            offset = MakeHammer(new Vector3(5f, 0f, 50f), 1f);
        }).Load();

        RunTo(world, time);

        Assert.Equal(strokeAt0, Stroke(inStep), 3);
        Assert.Equal(strokeAt1, Stroke(offset), 3);
    }

    /// <summary>
    /// The times catch the head rising (0.5 and 2.75), at the top (1) and falling (1.5). The kill
    /// must not depend on the head's height, only on standing in the box.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2.75f)]
    public void An_agent_inside_the_hammers_box_dies_in_any_phase_of_the_swing(float time)
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world) { StartSize = 4 }.Load();
        // Stops one quarter short, so the first frame the new hammer sees is exactly the time
        // under test. The size check then proves that nobody died before the hammer existed.
        RunTo(world, time - Quarter);
        Assert.Equal(4, scene.Troop.Size);

        MakeHammer(scene.Leader.Transform.Position);
        world.Step(Quarter);

        Assert.Equal(0, scene.Troop.Size);
        // Each of the four deaths gives one light pulse, while the loss of the whole troop gives a
        // single failure pulse.
        Assert.Equal(4, world.Haptics.Count(HapticPulse.LightImpact));
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Failure));
    }

    /// <summary>
    /// The box reaches 1 from its centre along x and z, and an agent adds a radius of 0.2, so
    /// contact ends at 1.2. The offsets 1.1 and 1.3 lie just on either side of that limit.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 0f, 0f, true)]
    [InlineData(0f, 1.1f, 0f, true)]
    [InlineData(1.3f, 0f, 0f, false)]
    [InlineData(0f, 1.3f, 0f, false)]
    // Turned by 45 degrees a box would reach 1.41 along x; the rasp's box stays on the world axes.
    [InlineData(1.3f, 0f, 45f, false)]
    public void A_rasp_kills_what_overlaps_its_2_by_4_by_2_box_on_the_world_axes(float dx, float dz, float turn, bool dies)
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world).Load();
        world.Step();
        var agent = scene.Leader.Transform.Position;

        var rasp = MakeRasp(agent + new Vector3(dx, 0f, dz));
        rasp.Transform.EulerAngles = new Vector3(0f, turn, 0f);
        world.Step();

        Assert.Equal(dies ? 0 : 1, scene.Troop.Size);
    }

    /// <summary>
    /// One slide from -5 to 5 takes 2.5 seconds and the way back as long, so the pattern repeats
    /// after 5 seconds.
    /// </summary>
    [Fact]
    public void Saw_slides_with_an_eased_offset_and_a_saw_of_phase_1_mirrors_it()
    {
        using var world = new GameWorld();
        Saw saw = null!;
        Saw mirrored = null!;
        new LevelScene(world).With(() =>
        {
            saw = MakeSaw(new Vector3(0f, 0f, 50f));
            mirrored = MakeSaw(new Vector3(20f, 0f, 50f), 1f);
        }).Load();

        var offsets = new List<(float, float)>();
        // These are frame lengths, not times: the clock reads 0, 0.625, 1.25, 2.5 and 5 after
        // them. The leading zero step lets the saws place their blades without moving the clock.
        foreach (var frame in new[] { 0f, 0.625f, 0.625f, 1.25f, 2.5f })
        {
            world.Step(frame);
            offsets.Add((saw.sawTransform!.Position.X, mirrored.sawTransform!.Position.X - 20f));
        }

        // At 0.625 seconds a quarter of the slide's time is over. Easing makes that 4 x 0.25 cubed
        // = 0.0625 of the 10 units, so the offset is -5 + 0.625 = -4.375; an even speed would give
        // -2.5.
        float[] expected = [-5f, -4.375f, 0f, 5f, -5f];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], offsets[i].Item1, 4);
            Assert.Equal(-expected[i], offsets[i].Item2, 4);
        }
        Assert.Equal(5f, world.Runtime.Time.Now);
    }

    [Fact]
    public void A_saw_turned_a_quarter_about_the_vertical_slides_along_the_road()
    {
        using var world = new GameWorld();
        Saw saw = null!;
        new LevelScene(world).With(() => saw = MakeSaw(new Vector3(0f, 0f, 50f), 0f, 90f)).Load();
        world.Step(0f);

        // At clock time 0 the offset is at its full 5 units. The turn moves it from x to z, and
        // the absolute value leaves open which end of the road it points to.
        var blade = saw.sawTransform!.Position;
        Assert.Equal(0f, blade.X, 4);
        Assert.Equal(5f, MathF.Abs(blade.Z - 50f), 4);
    }

    /// <summary>
    /// Half a second is half a turn, which reverses the checked direction, and the second half
    /// brings it back. With 30 frames that is 15 steps per half, with 60 it is 30; a turn counted
    /// per frame instead of per second would fail one of the rows.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Rasp_and_saw_blade_turn_once_a_second_at_any_frame_rate(int fps)
    {
        using var world = new GameWorld();
        Rasp rasp = null!;
        Saw saw = null!;
        new LevelScene(world).With(() =>
        {
            rasp = MakeRasp(new Vector3(0f, 0f, 50f));
            saw = MakeSaw(new Vector3(0f, 0f, 60f));
        }).Load();

        world.Run(fps / 2, 1f / fps);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, rasp.raspTransform!.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitY, saw.sawTransform!.Up) < 1e-3f);

        world.Run(fps / 2, 1f / fps);
        Assert.True(Vector3.Distance(Vector3.UnitZ, rasp.raspTransform.Forward) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitY, saw.sawTransform.Up) < 1e-3f);
    }

    /// <summary>
    /// The limit is 4 units behind the leader for hammer, rasp and saw, but 3 for the block. Each
    /// pair holds the limit itself, which still counts as active, and a point 0.01 beyond it.
    /// </summary>
    public static TheoryData<string, float, bool> Distances => new()
    {
        { "Hammer", -4f, false },
        { "Hammer", -4.01f, true },
        { "Rasp", -4f, false },
        { "Rasp", -4.01f, true },
        { "Saw", -4f, false },
        { "Saw", -4.01f, true },
        { "Block", -3f, false },
        { "Block", -3.01f, true },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_trap_exactly_at_its_distance_behind_the_leader_stays_active_and_beyond_it_fades(string kind, float z, bool fades)
    {
        using var world = new GameWorld();
        Component trap = null!;
        var scene = new LevelScene(world).With(() =>
        {
            var at = new Vector3(0f, 0f, z);
            trap = kind switch
            {
                "Hammer" => MakeHammer(at),
                "Rasp" => MakeRasp(at),
                "Saw" => MakeSaw(at),
                _ => MakeBlock(at),
            };
        }).Load();
        // An inactive child tests the edge of the fade: its renderer must keep full alpha even
        // when its trap fades.
        var hidden = trap.Owner.CreateChild("Hidden");
        hidden.AddComponent<MeshRenderer>();
        hidden.SetActive(false);

        world.Run(10);

        // The level is never started, so the leader stays at z 0 and the trap's own z is its
        // distance behind the leader.
        Assert.Equal(0f, scene.Leader.Transform.Position.Z);
        var deactivated = trap switch
        {
            Hammer h => h.IsDeactivated,
            Rasp r => r.IsDeactivated,
            Saw s => s.IsDeactivated,
            BlockTrap b => b.IsDeactivated,
            _ => throw new InvalidOperationException(),
        };
        Assert.Equal(fades, deactivated);
        var renderers = new List<MeshRenderer>();
        // The search must leave out the inactive child, whose alpha of 1 would break the check
        // below in the fading rows. After ten frames a third of the alpha is gone.
        trap.Owner.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.Equal(fades ? 0.6667f : 1f, r.Material.Color.A, 4));
        Assert.Equal(1f, hidden.GetComponent<MeshRenderer>()!.Material.Color.A);
        // Only the block is asked for a collider, which must be switched off together with the
        // fade.
        if (trap is BlockTrap) Assert.Equal(!fades, trap.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_passed_saw_keeps_sliding_and_spinning_but_kills_nothing_more()
    {
        using var world = new GameWorld();
        Saw saw = null!;
        var scene = new LevelScene(world) { StartSize = 1 }.With(() => saw = MakeSaw(new Vector3(0f, 0f, -10f))).Load();
        // At z -10 the saw is well past its limit of 4, so it is already retired when the leader
        // is put onto its blade.
        world.Run(2);
        Assert.True(saw.IsDeactivated);
        var before = saw.sawTransform!.Position;
        var up = saw.sawTransform.Up;

        scene.Leader.Transform.Position = saw.sawTransform.Position;
        world.Step(0.1f);

        Assert.Equal(1, scene.Troop.Size);
        Assert.NotEqual(before, saw.sawTransform.Position);
        Assert.NotEqual(up, saw.sawTransform.Up);
    }

    /// <summary>
    /// The blade's box reaches 0.75 along x and 0.25 along z from its centre, and an agent's radius
    /// adds 0.2 to both.
    /// </summary>
    [Fact]
    public void A_saw_kills_the_agents_in_the_small_box_around_its_blade_only()
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world) { StartSize = 4 }.Load().Settle();
        // A probe far down the road shows where the blade stands at this clock time.
        var probe = MakeSaw(new Vector3(0f, 0f, 500f));
        // A step of zero length places the blade but leaves the clock alone, so the offset read
        // here still holds for the saw made next. Taking that offset off the leader's x brings the
        // new blade right onto the leader.
        world.Step(0f);
        var offset = probe.sawTransform!.Position.X;
        var leader = scene.Leader.Transform.Position;
        var saw = MakeSaw(new Vector3(leader.X - offset, 0f, leader.Z));
        // Counted before the kill, because the dead leave the troop and could no longer be
        // measured.
        var expectedDead = scene.Troop.Agents.Count(a =>
            MathF.Abs(a.Transform.Position.X - leader.X) < 0.75f + 0.2f && MathF.Abs(a.Transform.Position.Z - leader.Z) < 0.25f + 0.2f);

        world.Step(0f);

        Assert.Equal(leader.X, saw.sawTransform!.Position.X, 4);
        // Guards the test itself: someone must die and someone must survive, or the size check
        // could not tell a small box from none or from one over the whole troop.
        Assert.InRange(expectedDead, 1, 3);
        Assert.Equal(4 - expectedDead, scene.Troop.Size);
    }

    [Fact]
    public void A_block_kills_every_agent_that_enters_it_however_many()
    {
        using var world = new GameWorld();
        BlockTrap block = null!;
        // The block is 4 wide, so that the whole troop of 6 runs into it and nobody slips past its
        // sides.
        var scene = new LevelScene(world) { StartSize = 6 }.With(() => block = MakeBlock(new Vector3(0f, 0f, 5f), 4f)).Load().Settle();

        scene.State = GameManager.GameState.STARTED;
        Assert.True(world.Host.RunUntil(() => scene.Troop.Size == 0, 300));

        Assert.Equal(6, world.Haptics.Count(HapticPulse.LightImpact));
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Failure));
        Assert.False(block.IsDeactivated);
    }
}
