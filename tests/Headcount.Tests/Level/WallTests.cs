/*
 * Checks walls alone and in rows: how a row lays out and colours its walls, how hits cost agents,
 * and how a wall breaks, fades or ends the level. Row and BonusWall build the walls, usually
 * inside LevelScene.With so that they exist when the level loads. Run then starts the level and
 * steps it until a condition holds. A hit takes one agent and one from the wall's count, and a row
 * opens as a whole once one of its walls breaks. The size range used for colours is static on
 * WallSet and is shared by all rows.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

public class WallTests
{
    private const float RowZ = 10f;

    /// <summary>A row whose left edge is 1.5 to the left of the road's centre: slot 0 stands in the troop's path.</summary>
    private static WallSet Row(params int[] sizes)
    {
        // Slots are 3 wide and a wall stands in the middle of its slot, so the wall of slot 0 is
        // at -1.5 + 1.5 = 0, slot 1 is at 3 and slot 3 at 9.
        var row = new SceneObject("Wall Set");
        row.Transform.Position = new Vector3(-1.5f, 0f, RowZ);
        return row.AddComponent<WallSet>(w => w.wallSizes = sizes);
    }

    /// <summary>
    /// Sets no size or multiplier, so the wall keeps the defaults of its component. Renderer and
    /// label are handed over in the callback because the wall colours the one and writes its count
    /// on the other.
    /// </summary>
    private static Wall BonusWall(float z, Color color)
    {
        var wall = LevelScene.TriggerObject("Bonus Wall", new Vector3(0f, 0f, z), new Vector3(3f, 2f, 0.5f));
        var body = wall.AddComponent<MeshRenderer>();
        var label = wall.CreateChild("Count").AddComponent<TextLabel>();
        return wall.AddComponent<Wall>(w => { w.isBonus = true; w.Color = color; w.rend = body; w.sizeText = label; });
    }

    /// <summary>
    /// The frame limit turns a troop that gets stuck into a failed assertion instead of an endless
    /// loop.
    /// </summary>
    private static void Run(GameWorld world, LevelScene scene, Func<bool> until, int maxFrames = 600)
    {
        scene.State = GameManager.GameState.STARTED;
        Assert.True(world.Host.RunUntil(until, maxFrames), "the troop never got there");
    }

    [Fact]
    public void A_row_places_its_walls_3_units_apart_from_its_left_edge_and_leaves_empty_slots_open()
    {
        using var world = new GameWorld();
        WallSet row = null!;
        new LevelScene(world).With(() => row = Row(5, 20, 0, 40)).Load();
        world.Step();

        // A size of 0 makes no wall, so Walls is shorter than the sizes and its index is not the
        // slot: Walls[2] is the wall of 40 from slot 3, which is why its x is 9.
        Assert.Equal([5, 20, 40], row.Walls.Select(w => w.MaxSize));
        Assert.Equal([0f, 3f, 9f], row.Walls.Select(w => w.Transform.Position.X));
        Assert.All(row.Walls, w => Assert.Equal(RowZ, w.Transform.Position.Z));
        Assert.All(row.Walls, w => Assert.Same(row, w.WallSet));
        Assert.All(row.Walls, w => Assert.Null(w.Transform.Parent));
        Assert.Equal(["5", "20", "40"], row.Walls.Select(w => w.sizeText!.Text));
        // The empty slot does not count as a size, or the minimum would be 0. The range is static,
        // so the exact pair also needs it to start unset in this test.
        Assert.Equal((5, 40), (WallSet.minSize, WallSet.maxSize));
    }

    [Fact]
    public void A_troop_of_20_breaks_a_wall_of_5_and_the_rest_of_the_row_lets_15_through()
    {
        using var world = new GameWorld();
        WallSet row = null!;
        var scene = new LevelScene(world) { StartSize = 20 }.With(() => row = Row(5, 20, 0, 40)).Load().Settle();
        var wall = row.Walls[0];
        var steps = new List<float>();
        var lastZ = wall.Transform.Position.Z;

        // The condition runs between frames, so it also serves as a probe: it notes how far the
        // wall moved since the last look. The run goes on 12 units past the row, which gives the
        // other walls time to finish fading.
        Run(world, scene, () =>
        {
            if (wall.Transform.Position.Z != lastZ) steps.Add(wall.Transform.Position.Z - lastZ);
            lastZ = wall.Transform.Position.Z;
            return scene.Leader.Transform.Position.Z > RowZ + 12f;
        });

        // Five hits break the wall of 5 and cost five agents, 20 - 5 = 15, and the survivors pass
        // the open row without further loss.
        Assert.Equal(15, scene.Troop.Size);
        // 0.4 a hit (two hits may land in one frame), 2 units in all.
        Assert.All(steps, s => Assert.Equal(0f, MathF.IEEERemainder(s, 0.4f), 4));
        // Five hits of 0.4 push the wall back by 2 units before it breaks.
        Assert.Equal(2f, steps.Sum(), 4);
        Assert.False(wall.Owner.ActiveSelf);
        Assert.True(row.IsPenetrated);
        Assert.True(row.Walls[1].IsDeactivated);
        Assert.True(row.Walls[2].IsDeactivated);
        Assert.Equal(0.3f, row.Walls[1].rend!.Material.Color.A, 4);
        Assert.Equal(0.3f, row.Walls[2].sizeText!.Alpha, 4);
        Assert.Single(scene.ActiveCopies("Wall Break Effect"));
        Assert.Equal(wall.Color, scene.ActiveCopies("Wall Break Effect")[0].GetComponent<PooledEffect>()!.Effect.StartColor);
    }

    /// <summary>
    /// Beyond the finish line the last agent cannot be lost to a wall. Two of the three agents die
    /// and bring the count from 10 to 8, and the third ends the level as a win.
    /// </summary>
    [Fact]
    public void Past_the_finish_line_a_troop_of_3_loses_two_to_a_wall_of_10_and_wins_with_the_last()
    {
        using var world = new GameWorld();
        WallSet row = null!;
        // No regular parts and the road 36 behind the origin: the finish line lies at z 0.
        var scene = new LevelScene(world) { StartSize = 3, NumberOfRoadParts = 0, RoadPosition = new Vector3(0f, 0f, -36f) }
            .With(() => row = Row(10)).Load().Settle();
        var wall = row.Walls[0];

        Run(world, scene, () => scene.Manager.IsFinished);
        // Lets some frames pass after the end, so that a late hit, a second pulse or a failure
        // would show up in the checks.
        world.Run(30);

        Assert.Equal(1, scene.Troop.Size);
        Assert.Equal("8", wall.sizeText!.Text);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Success));
        Assert.Equal(0, world.Haptics.Count(HapticPulse.Failure));
        Assert.Equal(Agent.FinishAnimation, scene.Leader.animationPlayer.CurrentIndex);

        // Should the last agent still enter the wall, it survives and the hit counts.
        var last = scene.Leader;
        // Puts the winner into the wall by hand, since it may have stopped short of it. Within
        // five frames the count drops by just one, from 8 to 7, and the troop stays at 1.
        last.Transform.Position = wall.Transform.Position;
        world.Run(5);
        Assert.Equal(1, scene.Troop.Size);
        Assert.True(last.Owner.ActiveSelf);
        Assert.Equal("7", wall.sizeText.Text);
    }

    /// <summary>
    /// The counterpart of the win above: here the wall stands before the finish line, so the last
    /// agent is not spared. Three deaths leave 10 - 3 = 7 on the wall, which stays up.
    /// </summary>
    [Fact]
    public void Before_the_finish_line_a_troop_of_3_dies_on_a_wall_of_10_and_the_level_is_lost()
    {
        using var world = new GameWorld();
        WallSet row = null!;
        var scene = new LevelScene(world) { StartSize = 3 }.With(() => row = Row(10)).Load().Settle();
        var wall = row.Walls[0];

        Run(world, scene, () => scene.Troop.Size == 0);
        world.Run(5);

        Assert.Equal("7", wall.sizeText!.Text);
        Assert.True(wall.Owner.ActiveSelf);
        Assert.False(row.IsPenetrated);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Failure));
        Assert.Equal(GameManager.GameState.FINISHED, scene.State);
    }

    [Fact]
    public void Two_default_bonus_walls_raise_the_multiplier_to_2_and_throw_confetti_6_units_to_each_side()
    {
        using var world = new GameWorld();
        var gold = new Color(1f, 0.8f, 0f, 1f);
        Wall first = null!;
        Wall second = null!;
        var scene = new LevelScene(world) { StartSize = 20 }.With(() =>
        {
            first = BonusWall(10f, gold);
            second = BonusWall(20f, gold);
        }).Load().Settle();
        Assert.Equal(gold, first.rend!.Material.Color);

        Run(world, scene, () => scene.Leader.Transform.Position.Z > 30f);

        Assert.Equal(2f, scene.Manager.Multiplier);
        // Each default bonus wall takes five hits, so two of them cost 10 of the 20 agents.
        Assert.Equal(10, scene.Troop.Size);
        Assert.False(first.Owner.ActiveSelf);
        Assert.False(second.Owner.ActiveSelf);
        // The z is rounded because it is the sum of five steps of 0.4 and carries a rounding
        // error. The list is compared in order: the first wall's left and right copies, then those
        // of the second.
        var confetti = scene.ActiveCopies("Confetti Effect").Select(c => (c.Transform.Position.X, MathF.Round(c.Transform.Position.Z, 3))).ToList();
        // Each wall broke 2 units behind where it stood, after five steps back.
        Assert.Equal([(-6f, 12f), (6f, 12f), (-6f, 22f), (6f, 22f)], confetti);
        Assert.Equal(2, scene.ActiveCopies("Bonus Wall Break Effect").Count);
        Assert.Empty(scene.ActiveCopies("Wall Break Effect"));
    }

    /// <summary>
    /// Both walls stand 9 units to the side, so the leader passes them without a touch and the
    /// distance alone decides.
    /// </summary>
    [Fact]
    public void A_wall_passed_by_more_than_2_units_fades_and_counts_no_more_hits_while_a_bonus_wall_stays()
    {
        using var world = new GameWorld();
        WallSet row = null!;
        Wall bonus = null!;
        var scene = new LevelScene(world).With(() =>
        {
            row = Row(0, 0, 0, 9);   // slot 3 stands off the troop's path, at x 9
            bonus = BonusWall(RowZ, Color.Red);
            bonus.Transform.Position = new Vector3(-9f, 0f, RowZ);
        }).Load().Settle(0.2f);
        // The three empty slots make no walls, so the wall of 9 is the first in the list.
        var wall = row.Walls[0];

        Run(world, scene, () => scene.Leader.Transform.Position.Z > RowZ + 2.5f);
        // One more frame lets the wall react to the leader's last position.
        world.Step();

        Assert.True(wall.IsDeactivated);
        Assert.False(wall.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(bonus.IsDeactivated);
        Assert.True(bonus.GetComponent<BoxCollider>()!.Enabled);

        // Brings the leader back into the retired wall. Its collider is off, so neither the count
        // nor the troop may change.
        scene.Leader.Transform.Position = wall.Transform.Position;
        world.Run(5);
        Assert.Equal("9", wall.sizeText!.Text);
        Assert.Equal(1, scene.Troop.Size);
    }

    [Fact]
    public void After_a_row_gives_way_none_of_its_walls_counts_a_hit_even_in_the_same_physics_step()
    {
        using var world = new GameWorld();
        WallSet row = null!;
        var scene = new LevelScene(world) { StartSize = 2 }.With(() => row = Row(1, 3)).Load().Settle();
        var agents = scene.Troop.Agents.ToList();
        // Steps once before the agents are moved, so that the walls stand in place when their
        // positions are read.
        world.Step();

        // Both agents arrive in the same step, one at each wall.
        agents[0].Transform.Position = row.Walls[0].Transform.Position;
        agents[1].Transform.Position = row.Walls[1].Transform.Position;
        world.Run(3);

        // The wall of 1 breaks and opens the row, which must also void the hit on the wall of 3:
        // its label stays at 3 and only one of the two agents is lost.
        Assert.True(row.IsPenetrated);
        Assert.False(row.Walls[0].Owner.ActiveSelf);
        Assert.Equal("3", row.Walls[1].sizeText!.Text);
        Assert.Equal(1, scene.Troop.Size);
    }

    /// <summary>
    /// The rows fit a step of (largest - smallest) / (colours - 1) in whole numbers, but at least
    /// 1. For 1 to 12 that is 11 / 4 = 2, so size 12 gives 11 / 2 = 5, which is held at the last
    /// index, 4.
    /// </summary>
    public static TheoryData<int[], int[]> ColourRows => new()
    {
        // The plain step rule: 10 to 50 with five colours steps by 10.
        { [10, 19, 20, 35, 50], [0, 0, 1, 2, 4] },
        // Every size the same: the first colour.
        { [7, 7, 7], [0, 0, 0] },
        // A range narrower than the colours: one colour per size.
        { [5, 6, 7], [0, 1, 2] },
        // 1 to 12 with five colours steps by 2; sizes past the last colour take the last one.
        { [1, 2, 3, 4, 9, 10, 11, 12], [0, 0, 1, 1, 4, 4, 4, 4] },
    };

    [Theory]
    [MemberData(nameof(ColourRows))]
    public void Walls_are_coloured_by_size_on_the_range_of_all_rows_and_the_index_stays_inside_the_colours(int[] sizes, int[] indices)
    {
        using var world = new GameWorld();
        WallSet row = null!;
        var scene = new LevelScene(world).With(() => row = Row(sizes)).Load();
        world.Step();

        for (var i = 0; i < sizes.Length; i++)
        {
            Assert.Equal(LevelScene.FiveColors[indices[i]], row.Walls[i].Color);
            Assert.Equal(LevelScene.FiveColors[indices[i]], row.Walls[i].rend!.Material.Color);
        }
    }

    [Theory]
    [InlineData(3, 0, 0, 0, -1)]   // no colours at all: no index
    [InlineData(3, 1, 9, 1, 0)]    // one colour: always it
    [InlineData(1, 5, 5, 5, 0)]    // a size below the range seen (a stray wall): the first colour
    public void Colour_index_is_safe_for_degenerate_scales(int size, int minSize, int maxSize, int colorCount, int expected)
    {
        // Called directly, as a row could not produce these inputs. One colour would make the
        // divisor colours - 1 zero, and size 1 on a range from 5 to 5 would give a negative index.
        Assert.Equal(expected, WallColorScale.Index(size, minSize, maxSize, colorCount));
    }

    /// <summary>
    /// Both levels load in the same world, so the static range survives from the first to the
    /// second. On its own the row of 20 would take the first colour; on the range from 10 to 50 it
    /// is (20 - 10) / 10 = 1, the second.
    /// </summary>
    [Fact]
    public void The_size_range_covers_every_row_made_since_the_start_and_is_not_reset_by_a_new_level()
    {
        using var world = new GameWorld();
        new LevelScene(world).With(() => Row(10, 50)).Load();
        world.Step();

        WallSet row = null!;
        new LevelScene(world).With(() => row = Row(20)).Load();
        world.Step();

        Assert.Equal((10, 50), (WallSet.minSize, WallSet.maxSize));
        Assert.Equal(LevelScene.FiveColors[1], row.Walls[0].Color);
    }
}
