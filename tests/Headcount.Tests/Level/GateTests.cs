/*
 * Runs a troop through number gates in a built level, and checks the multiplier's and divider's
 * arithmetic directly. Gate makes one gate and must be called from a LevelScene.With callback, so
 * the gate exists before any creation step runs. A running test then calls Load, Settle and
 * RunPast: the troop forms up, the state becomes STARTED, and frames are stepped until the leader
 * is beyond the gate. The assertions read what is left: troop size, haptic pulses, and whether the
 * gate is gone or only faded.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

public class GateTests
{
    private const float GateZ = 6f;

    /// <summary>
    /// Builds a gate with a 3 wide, 2 high and 0.5 deep trigger box, so at x 0 it spans -1.5 to
    /// 1.5, and at x 4 it spans 2.5 to 5.5, clear of a troop running down the middle. The renderer
    /// and label are assigned before configure runs, so a test may override them as well as the
    /// number.
    /// </summary>
    private static T Gate<T>(float x, Action<T>? configure = null) where T : Operator, new()
    {
        var gate = LevelScene.TriggerObject(typeof(T).Name, new Vector3(x, 0f, GateZ), new Vector3(3f, 2f, 0.5f));
        var body = gate.AddComponent<MeshRenderer>();
        var label = gate.CreateChild("Label").AddComponent<TextLabel>();
        return gate.AddComponent<T>(g =>
        {
            g.rend = body;
            g.text = label;
            configure?.Invoke(g);
        });
    }

    /// <summary>Runs the settled troop down the road until its leader is well past the gates.</summary>
    private static void RunPast(GameWorld world, LevelScene scene, float z = GateZ + 6f)
    {
        scene.State = GameManager.GameState.STARTED;
        // The limit of 600 steps turns a troop that stalls or dies into a failure here, with its
        // own message, rather than a puzzling size mismatch later.
        Assert.True(world.Host.RunUntil(() => scene.Leader.Transform.Position.Z > z, 600), "the troop never got past the gate");
        world.Run(10);
    }

    /// <summary>
    /// Each row is kind, number, start size and expected size. Divider 2 on 15 shows the rounding:
    /// 8 are removed and 7 remain, as in integer division.
    /// </summary>
    public static TheoryData<string, int, int, int> Operations => new()
    {
        { "Adder", 5, 3, 8 },
        { "Subtractor", 3, 10, 7 },
        { "Multiplier", 3, 7, 21 },
        { "Divider", 2, 15, 7 },
        { "Divider", 3, 9, 3 },
        { "Divider", 1, 6, 6 },
    };

    /// <summary>
    /// Guards against the gate operating once per agent: with adder 5 and a start of 3, a second
    /// operation would give 13 instead of 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void The_first_agent_in_makes_the_gate_operate_once_on_the_troop(string kind, int number, int startSize, int expected)
    {
        using var world = new GameWorld();
        Operator gate = null!;
        // Settling for two seconds lets the troop reach its start size first; otherwise the gate
        // could act on a smaller count than the row states.
        var scene = new LevelScene(world) { StartSize = startSize }.With(() =>
        {
            gate = kind switch
            {
                "Adder" => Gate<Adder>(0f, g => g.number = number),
                "Subtractor" => Gate<Subtractor>(0f, g => g.number = number),
                "Multiplier" => Gate<Multiplier>(0f, g => g.multiplier = number),
                _ => Gate<Divider>(0f, g => g.divider = number),
            };
        }).Load().Settle();

        RunPast(world, scene);

        // Every agent ran through the gate; only the first one counted.
        Assert.Equal(expected, scene.Troop.Size);
        // The pulse count shows a single operation even for divider 1, where the size stays 6
        // however often the gate acts.
        Assert.Equal(1, world.Haptics.Count(HapticPulse.HeavyImpact));
        Assert.True(gate.IsDeactivated);
        Assert.False(gate.GetComponent<Collider>()!.Enabled);
        // A gate that was used ends inactive and scaled to zero, unlike a gate that was merely
        // passed, which stays active and faded.
        Assert.False(gate.Owner.ActiveSelf);
        Assert.Equal(Vector3.Zero, gate.Transform.LocalScale);
    }

    /// <summary>
    /// The troop enters the adder at x 0 and misses the subtractor at x 4, so 3 becomes 5; had both
    /// counted, it would be back at 3.
    /// </summary>
    [Fact]
    public void Of_two_gates_side_by_side_the_one_passed_fades_to_0_6_and_stays()
    {
        using var world = new GameWorld();
        Adder entered = null!;
        Subtractor passed = null!;
        var scene = new LevelScene(world) { StartSize = 3 }.With(() =>
        {
            entered = Gate<Adder>(0f, g => g.number = 2);
            passed = Gate<Subtractor>(4f, g => g.number = 2);
        }).Load().Settle();

        scene.State = GameManager.GameState.STARTED;
        // Stops on the first frame with the leader beyond 7.9, just short of the 2 units at which
        // a passed gate fades. The next check therefore needs a frame's advance to be small enough
        // not to carry the leader over 8.
        world.Host.RunUntil(() => scene.Leader.Transform.Position.Z > GateZ + 1.9f, 600);
        Assert.False(passed.IsDeactivated);
        world.Host.RunUntil(() => passed.IsDeactivated, 60);
        Assert.True(scene.Leader.Transform.Position.Z - 2f > GateZ);
        // Gives the fade time to finish, since the alpha is compared with its final value to four
        // decimals.
        world.Run(20);

        Assert.Equal(5, scene.Troop.Size);
        Assert.False(entered.Owner.ActiveSelf);
        Assert.True(passed.Owner.ActiveSelf);
        Assert.False(passed.GetComponent<Collider>()!.Enabled);
        Assert.Equal(0.6f, passed.rend!.Material.Color.A, 4);
        Assert.Equal(0.6f, passed.text!.Alpha, 4);
    }

    /// <summary>
    /// Pins the limit as strict: with the leader at z 0, an object at -2 is exactly 2 behind and
    /// stays, while one at -2.01 fades.
    /// </summary>
    [Theory]
    [InlineData("Gate", -2f, false)]
    [InlineData("Gate", -2.01f, true)]
    [InlineData("Wall", -2f, false)]
    [InlineData("Wall", -2.01f, true)]
    public void A_gate_or_wall_exactly_2_units_behind_the_leader_stays_and_beyond_it_fades(string kind, float z, bool fades)
    {
        using var world = new GameWorld();
        Subtractor gate = null!;
        WallSet row = null!;
        var scene = new LevelScene(world).With(() =>
        {
            if (kind == "Gate")
            {
                gate = Gate<Subtractor>(0f);
                // Moved within the content callback, so the gate is already behind the leader when
                // its creation step runs.
                gate.Transform.Position = new Vector3(0f, 0f, z);
            }
            else
            {
                row = new SceneObject("Wall Set").AddComponent<WallSet>(w => w.wallSizes = [4]);
                row.Transform.Position = new Vector3(-1.5f, 0f, z);
            }
        }).Load();

        world.Run(10);

        // The level is never started, so the leader has to be still at 0 for z to be the true
        // distance.
        Assert.Equal(0f, scene.Leader.Transform.Position.Z);
        if (kind == "Gate")
        {
            Assert.Equal(fades, gate.IsDeactivated);
            Assert.Equal(!fades, gate.GetComponent<Collider>()!.Enabled);
            // Gates fade to 0.6 and walls to 0.3; both keep their object active and lose only the
            // collider.
            Assert.Equal(fades ? 0.6f : 1f, gate.rend!.Material.Color.A, 4);
            Assert.True(gate.Owner.ActiveSelf);
        }
        else
        {
            var wall = row.Walls[0];
            Assert.Equal(fades, wall.IsDeactivated);
            Assert.Equal(!fades, wall.GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal(fades ? 0.3f : 1f, wall.rend!.Material.Color.A, 4);
            Assert.Equal(fades ? 0.3f : 1f, wall.sizeText!.Alpha, 4);
        }
    }

    /// <summary>
    /// The labels are compared in the order the gates were added. With a factor of 1 the multiplier
    /// adds 5 x 1 - 5 = 0 and the divider removes 5 - 5 = 0.
    /// </summary>
    [Fact]
    public void Gates_with_their_defaults_show_one_and_only_add_and_subtract_change_the_count()
    {
        using var world = new GameWorld();
        var gates = new List<Operator>();
        var scene = new LevelScene(world).With(() =>
        {
            gates.Add(Gate<Adder>(0f));
            gates.Add(Gate<Subtractor>(0f));
            gates.Add(Gate<Multiplier>(0f));
            gates.Add(Gate<Divider>(0f));
        }).Load();

        Assert.Equal(["+1", "-1", "x1", "\u00F7" + "1"], gates.Select(g => g.text!.Text));
        Assert.Equal(0, Multiplier.Added(5, 1));
        Assert.Equal(0, Divider.Removed(5, 1));
    }

    /// <summary>
    /// The second assertion ties each row to integer division: 2000 / 7 is 285, so 1715 go.
    /// Dividing 1 by 20 leaves nobody, and an empty troop loses nobody.
    /// </summary>
    [Theory]
    [InlineData(15, 2, 8)]
    [InlineData(9, 3, 6)]
    [InlineData(2000, 7, 1715)]
    [InlineData(1, 20, 1)]
    [InlineData(0, 4, 0)]
    public void Divider_removes_the_single_precision_ceiling_and_leaves_size_div_divider(int size, int divider, int removed)
    {
        Assert.Equal(removed, Divider.Removed(size, divider));
        Assert.Equal(size / divider, size - removed);
    }

    /// <summary>
    /// Covers exact multiples above all, where a ceiling is sensitive to rounding: 9 by 3 must
    /// remove 6, and a float result a hair above 6 would take 7 and leave 2.
    /// </summary>
    [Fact]
    public void Divider_leaves_exactly_size_div_divider_for_every_divider_to_20_and_count_to_2000()
    {
        for (var divider = 1; divider <= 20; divider++)
            for (var size = 0; size <= 2000; size++)
                Assert.Equal(size / divider, size - Divider.Removed(size, divider));
    }

    /// <summary>
    /// The gate still shows the configured divider on its label; the count stays at 5 and a warning
    /// carrying the value is logged.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_divider_of_zero_or_below_removes_no_one_and_is_reported(int divider)
    {
        using var world = new GameWorld();
        Divider gate = null!;
        var scene = new LevelScene(world) { StartSize = 5 }.With(() => gate = Gate<Divider>(0f, g => g.divider = divider)).Load().Settle();

        RunPast(world, scene);

        Assert.Equal(5, scene.Troop.Size);
        Assert.Equal("\u00F7" + divider, gate.text!.Text);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"divider {divider}"));
    }

    /// <summary>
    /// The result is size times multiplier less size, held at zero from below: 7 x 0 - 7 would be
    /// -7 but gives 0. The last row would overflow an int, so the total is capped at int.MaxValue
    /// and the 1000 already there are taken off.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0)]
    [InlineData(7, -3, 0)]
    [InlineData(7, 3, 14)]
    [InlineData(1000, int.MaxValue, int.MaxValue - 1000)]
    public void Multiplier_pushes_what_makes_the_count_size_times_multiplier_and_never_a_negative_number(int size, int multiplier, int added)
    {
        Assert.Equal(added, Multiplier.Added(size, multiplier));
    }

    [Fact]
    public void A_collider_without_the_agent_tag_changes_nothing()
    {
        using var world = new GameWorld();
        Adder gate = null!;
        var scene = new LevelScene(world).With(() => gate = Gate<Adder>(20f, g => g.number = 5)).Load().Settle(0.2f);
        // Sharing the agents' layer rules the layer out as the reason the gate ignores it. The
        // gate stands at x 20, away from the troop, so only this object can touch it.
        var stranger = new SceneObject("Ball") { Layer = LevelScene.AgentLayer };
        stranger.AddComponent<BoxCollider>();
        stranger.Transform.Position = new Vector3(20f, 0.5f, GateZ);
        world.Run(5);

        Assert.Equal(1, scene.Troop.Size);
        Assert.False(gate.IsDeactivated);
        Assert.True(gate.GetComponent<Collider>()!.Enabled);
    }
}
