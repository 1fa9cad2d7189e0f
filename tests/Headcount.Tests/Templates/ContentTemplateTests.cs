/*
 * Plays content built from the level templates on a headless world and checks what it does to the
 * troop, the pools, the log and its own moving parts. Content is added to a TemplateLevel, and
 * Placed holds it in the order it was added. Tests about the troop call Load and Settle and then
 * RunPast a point a little beyond the content. Tests about the hammer and the saw only load the
 * level and move the clock to set times with RunTo, since those positions follow from time and
 * phase. The helpers at the end find child parts, pooled copies in use and world heights.
 */
using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Looks;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Templates;

/// <summary>
/// The level's templates copied into a level and played: each must be wired the way its component
/// expects (trigger flags, layers, renderers, labels, moving parts), or the troop runs through it
/// unharmed, the log fills with missing pools or a frame throws.
/// </summary>
public class ContentTemplateTests
{
    /// <summary>
    /// On the road's centre line (x 0). The troop tests run 3 to 6 units beyond this z before they
    /// look at the result.
    /// </summary>
    private static readonly Vector3 InPath = new(0f, 0f, 12f);

    [Fact]
    public void A_level_of_every_template_plays_to_its_end_without_an_error_or_warning()
    {
        using var world = new GameWorld();
        var level = new TemplateLevel(world) { StartSize = 30, RoadParts = 8 }
            .With(i => new GateContent(i, -3f, 8f, GateKind.Adder, 5))
            .With(i => new GateContent(i, 3f, 8f, GateKind.Multiplier, 2))
            .With(i => new GateContent(i, -3f, 20f, GateKind.Subtractor, 3))
            .With(i => new GateContent(i, 3f, 20f, GateKind.Divider, 2))
            .With(i => new CoinContent(i, 0f, 14f, 1, CoinContent.DefaultSpacing))
            .With(i => new HammerContent(i, -1f, 30f, 0.5f))
            .With(i => new RaspContent(i, 3f, 36f))
            .With(i => new SawContent(i, 0f, 44f, 0f, AlongRoad: false))
            .With(i => new SawContent(i, -4f, 50f, 0.5f, AlongRoad: true))
            .With(i => new BlockContent(i, 4f, 56f))
            .WithRow(66f, 2, 8, 15, 30)
            // More hits than the troop can have members, so it is whittled down to its last one.
            .With(i => new BonusWallContent(i, 8 * 11 + 36 + 6, 40, Color.FromHex("#FF5E5E"), 0.5f))
            .With(i => new BonusWallContent(i, 8 * 11 + 36 + 14, 200, Color.FromHex("#FFB35E"), 0.5f))
            .Load()
            .Settle();

        level.Start();
        // At most 2400 frames, which is 40 seconds at 60 frames a second. RunUntil returns false
        // when they run out, so a troop that gets stuck fails here instead of hanging the run.
        Assert.True(world.Host.RunUntil(() => level.Manager.IsFinished, 60 * 40), "the level never ended");
        // Runs on after the end so that errors raised by what the ending sets off reach the log
        // before it is checked.
        world.Run(120);

        Assert.Empty(level.Complaints());
    }

    /// <summary>
    /// The expected sizes follow from the numbers chosen in the test below: 10 + 5, 10 - 3, 10 x 2
    /// and 10 / 2. Change the two together.
    /// </summary>
    public static TheoryData<string, int, int> TroopCounts => new()
    {
        { "Adder", 10, 15 },
        { "Subtractor", 10, 7 },
        { "Multiplier", 10, 20 },
        { "Divider", 10, 5 },
    };

    [Theory]
    [MemberData(nameof(TroopCounts))]
    public void A_gate_in_the_troops_path_operates_on_it(string kind, int startSize, int expected)
    {
        using var world = new GameWorld();
        // The last arm takes every other name, so a misspelt kind in the table would be played as
        // a divider.
        var (gate, number) = kind switch
        {
            "Adder" => (GateKind.Adder, 5),
            "Subtractor" => (GateKind.Subtractor, 3),
            "Multiplier" => (GateKind.Multiplier, 2),
            _ => (GateKind.Divider, 2),
        };
        var level = new TemplateLevel(world) { StartSize = startSize }.With(i => new GateContent(i, InPath.X, InPath.Z, gate, number)).Load().Settle();

        level.RunPast(InPath.Z + 4f);

        Assert.Equal(expected, level.Troop.Size);
        // A gate that has been used must be switched off as well; it is the only content, hence
        // index 0.
        Assert.False(level.Placed[0].ActiveSelf);
    }

    [Theory]
    [InlineData("Block")]
    [InlineData("Rasp")]
    [InlineData("Saw along the road")]
    [InlineData("Wall")]
    public void A_trap_or_wall_in_the_troops_path_takes_agents(string kind)
    {
        using var world = new GameWorld();
        var level = new TemplateLevel(world) { StartSize = 12 };
        // Each arm adds its content to the level itself, so the returned value can be dropped and
        // the level loaded afterwards.
        _ = kind switch
        {
            "Block" => level.With(i => new BlockContent(i, InPath.X, InPath.Z)),
            "Rasp" => level.With(i => new RaspContent(i, InPath.X, InPath.Z)),
            "Saw along the road" => level.With(i => new SawContent(i, InPath.X, InPath.Z, 0f, AlongRoad: true)),
            // Walls of 3 in the two middle slots, either side of the road's centre.
            _ => level.WithRow(InPath.Z, 0, 3, 3, 0),
        };
        level.Load().Settle();

        level.RunPast(InPath.Z + 6f);

        Assert.True(level.Troop.Size < 12, $"the troop is still {level.Troop.Size} strong");
        // The loss must be visible too: at least one death effect has to be still active when the
        // run stops, 6 units past the trap.
        Assert.NotEmpty(ActiveCopies(level, "Agent Death Effect"));
    }

    [Fact]
    public void A_coin_in_the_path_is_collected_once_and_spins_while_it_lies()
    {
        using var world = new GameWorld();
        var level = new TemplateLevel(world).With(i => new CoinContent(i, InPath.X, InPath.Z, 1, CoinContent.DefaultSpacing)).Load();
        world.Step();
        var coin = level.Find<Coin>();
        var face = coin.meshTransform!;
        var before = face.Rotation;
        // The spin is measured before the level is settled and run, so the turning cannot come
        // from being collected.
        world.Run(10);
        Assert.NotEqual(before, face.Rotation);

        level.Settle().RunPast(InPath.Z + 3f);

        Assert.Equal(1, level.Manager.Coin);
        Assert.Single(ActiveCopies(level, "Coin Collect Effect"));
        // A collected coin's face is hidden by shrinking it to nothing, so its scale is what is
        // checked.
        Assert.Equal(Vector3.Zero, face.LocalScale);
    }

    [Fact]
    public void Rows_colour_their_walls_by_size_from_the_levels_colours_and_bonus_walls_keep_their_own()
    {
        using var world = new GameWorld();
        var bonusColor = Color.FromHex("#33CCFF");
        var level = new TemplateLevel(world)
            .WithRow(30f, 5, 50)
            .With(i => new BonusWallContent(i, 200f, 7, bonusColor, 1.5f))
            .Load();
        world.Step();

        var row = level.Find<WallSet>();
        // The smaller wall, 5, takes the first of the level's colours and the larger, 50, the
        // last.
        Assert.Equal([TemplateLevel.WallColors[0], TemplateLevel.WallColors[^1]], row.Walls.Select(w => w.rend!.Material.Color));
        Assert.Equal(["5", "50"], row.Walls.Select(w => w.sizeText!.Text));
        Assert.All(row.Walls, w => Assert.Equal(LevelTemplates.WallLayer, w.Owner.Layer));

        // The row was added first and is index 0, which leaves the bonus wall at index 1.
        var bonus = level.Placed[1].GetComponent<Wall>()!;
        Assert.True(bonus.isBonus);
        Assert.Equal(bonusColor, bonus.rend!.Material.Color);
        Assert.Equal("7", bonus.sizeText!.Text);
        Assert.Equal(1.5f, bonus.multiplier);
        // A bonus wall spans the road: no slot lets the troop round it.
        Assert.True(bonus.GetComponent<BoxCollider>()!.Size.X >= 11f);
    }

    [Fact]
    public void A_raised_hammer_lets_the_troop_under_it_and_a_striking_one_lands_on_the_road_at_its_place()
    {
        using var world = new GameWorld();
        var strike = new Vector3(-1f, 0f, 40f);
        var level = new TemplateLevel(world).With(i => new HammerContent(i, strike.X, strike.Z, 0f)).Load();
        var hammer = level.Find<Hammer>();

        // Phase 0: the top of the stroke at 1 s, the strike at 2 s.
        RunTo(world, 1f);
        var top = hammer.colliderTransform!.Position;
        // The danger box reaches 2 below its transform, so at the top of the stroke the transform
        // must be higher than 3.3 to clear a figure of 1.3.
        Assert.True(top.Y - 2f > FigureHeight, $"the raised danger box reaches down to {top.Y - 2f}");

        RunTo(world, 2f);
        var down = hammer.colliderTransform.Position;
        Assert.Equal(strike.X, down.X, 2);
        Assert.Equal(strike.Z, down.Z, 2);
        // The strike's height is read from the drawn head rather than the collider: its lowest
        // corner must meet the road surface at y 0, give or take 0.05.
        var (low, _) = WorldBounds(Part(hammer.Transform, "Arm", "Head"));
        Assert.InRange(low, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_saw_slides_across_or_along_the_road_whatever_rotation_its_copy_is_placed_with(bool alongRoad)
    {
        using var world = new GameWorld();
        var place = new Vector3(0f, 0f, 40f);
        var level = new TemplateLevel(world).With(i => new SawContent(i, place.X, place.Z, 0f, alongRoad)).Load();
        var saw = level.Find<Saw>();

        // Phase 0: at one end at 0 s (one step in, barely moved) and at the other at 2.5 s.
        world.Step(1f / 1000f);
        var start = saw.sawTransform!.Position;
        RunTo(world, 2.5f);
        var travel = saw.sawTransform.Position - start;

        var axis = alongRoad ? Vector3.UnitZ : Vector3.UnitX;
        // Either end may come first, hence the absolute value. The distance along the axis and the
        // whole distance must both round to 10.0, which leaves little room for movement in another
        // direction.
        Assert.Equal(10f, MathF.Abs(Vector3.Dot(travel, axis)), 1);
        Assert.Equal(10f, travel.Length(), 1);
    }

    /// <summary>
    /// The headroom, in world units, that a raised hammer has to leave.
    /// </summary>
    private const float FigureHeight = 1.3f;

    /// <summary>
    /// Runs to a point on the world's clock, not for a length of time; if the clock is already
    /// there, nothing runs. The last step is cut to fit: from 0.99 to 1 it is 0.01 rather than a
    /// full sixtieth. The 1e-4 of slack keeps rounding from adding a further tiny step.
    /// </summary>
    private static void RunTo(GameWorld world, float seconds)
    {
        while (world.Runtime.Time.Now < seconds - 1e-4f)
            world.Step(MathF.Min(1f / 60f, seconds - world.Runtime.Time.Now));
    }

    /// <summary>
    /// Goes down one level of children for each name, taking the first child that matches. A
    /// missing name throws with the parent where the path broke off, and an empty path gives back
    /// the root.
    /// </summary>
    private static Transform Part(Transform root, params string[] path)
    {
        var current = root;
        foreach (var name in path)
        {
            Transform? next = null;
            for (var i = 0; i < current.ChildCount && next == null; i++)
                if (current.GetChild(i).Owner.Name == name) next = current.GetChild(i);
            current = next ?? throw new InvalidOperationException($"'{current.Owner.Name}' has no child '{name}'.");
        }
        return current;
    }

    /// <summary>
    /// A pool's queue lists copies in use along with those waiting, so the active flag tells them
    /// apart.
    /// </summary>
    private static List<SceneObject> ActiveCopies(TemplateLevel level, string tag) =>
        level.Pooler.poolDictionary[tag].Where(c => c.ActiveSelf).ToList();

    /// <summary>The lowest and highest world y of a renderer's mesh box.</summary>
    private static (float low, float high) WorldBounds(Transform part)
    {
        var mesh = part.Owner.GetComponent<MeshRenderer>()!.Mesh;
        var low = float.MaxValue;
        var high = float.MinValue;
        // The three low bits of the corner number pick the minimum or maximum of x, y and z:
        // corner 5 (binary 101) is max x, min y, max z. All eight are needed because on a turned
        // part any corner may be the lowest.
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (corner & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (corner & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var y = part.TransformPoint(local).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (low, high);
    }
}
