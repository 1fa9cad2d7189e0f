/*
 * Checks what the templates look like once made: the sign and colour of gates, the particles of
 * effects and the fit of the road's pieces. Most tests load a TemplateLevel into a GameWorld, run
 * a frame and read the placed objects, while the gate colour comparison takes its templates
 * straight from LevelTemplates. Effects are followed through their pool, from a waiting copy to
 * one handed out and throwing particles. The road test gathers renderers by object name below the
 * "Road" object.
 */
using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Looks;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Templates;

/// <summary>What the player reads off the templates: gate colours and signs, the finish line, the effects going off.</summary>
public class LookTemplateTests
{
    public static TheoryData<string, string, bool> Gates => new()
    {
        { "Adder", "+5", true },
        { "Multiplier", "x2", true },
        { "Subtractor", "-3", false },
        { "Divider", "\u00F72", false },
    };

    private static SceneObject GateTemplate(string kind) => kind switch
    {
        "Adder" => LevelTemplates.Adder(GateNumber(kind)),
        "Multiplier" => LevelTemplates.Multiplier(GateNumber(kind)),
        "Subtractor" => LevelTemplates.Subtractor(GateNumber(kind)),
        _ => LevelTemplates.Divider(GateNumber(kind)),
    };

    /// <summary>The number each kind's sign in <see cref="Gates"/> shows.</summary>
    private static int GateNumber(string kind) => kind switch
    {
        "Adder" => 5,
        "Subtractor" => 3,
        _ => 2,
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_gate_shows_its_sign_on_a_see_through_pane_blue_or_green_when_good_and_red_when_bad(string kind, string sign, bool good)
    {
        using var world = new GameWorld();
        // The kind is parsed as a GateKind, so the names in the table must be spelt exactly like
        // the enum's members or the test throws.
        var level = new TemplateLevel(world).With(i => new GateContent(i, 0f, 30f, Enum.Parse<GateKind>(kind), GateNumber(kind))).Load();
        world.Step();
        var gate = level.Find<Operator>();

        Assert.Equal(sign, gate.text!.Text);
        Assert.True(gate.GetComponent<BoxCollider>()!.IsTrigger);
        var color = gate.rend!.Material.Color;
        // See-through, and clearly more opaque than the 0.6 a passed gate fades to.
        Assert.InRange(color.A, 0.65f, 0.9f);
        // The margin makes the colour plain: with red at 0.2, a good gate needs blue or green
        // above 0.5. A bad gate needs red to lead both by as much.
        if (good) Assert.True(MathF.Max(color.B, color.G) > color.R + 0.3f, $"{kind} is not blue or green: {color}");
        else Assert.True(color.R > MathF.Max(color.G, color.B) + 0.3f, $"{kind} is not red: {color}");
    }

    [Fact]
    public void Every_kind_of_gate_has_a_colour_of_its_own()
    {
        var colors = new[] { "Adder", "Multiplier", "Subtractor", "Divider" }
            .Select(k => GateTemplate(k).GetComponentInChildren<Operator>()!.rend!.Material.Color)
            .ToList();

        // Distinct drops exact repeats only, so two shades that differ slightly still count as two
        // colours.
        Assert.Equal(colors.Count, colors.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EffectTags))]
    public void An_effect_waits_in_its_pool_and_goes_off_each_time_it_is_handed_out(string tag)
    {
        using var world = new GameWorld();
        var level = new TemplateLevel(world).Load();
        world.Step();
        // Peek leaves the copy at the front of the queue, where the spawn below is expected to
        // take it from. That is why particles on this copy show that the spawn set it off.
        var copy = level.Pooler.poolDictionary[tag].Peek();
        var particles = copy.GetComponent<ParticleEffect>()!;
        Assert.False(particles.IsPlaying);

        level.Pooler.SpawnFromPool(tag, new Vector3(0f, 1f, 20f), Quaternion.Identity);
        world.Step();

        Assert.True(particles.ParticleCount > 0, $"{tag} threw no particles");
        Assert.Same(particles, copy.GetComponent<PooledEffect>()!.Effect);
    }

    /// <summary>
    /// One test case for each tag the templates list, so a tag added there is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string> EffectTags => new(LevelTemplates.EffectTags);

    [Theory]
    [InlineData("Wall Break Effect")]
    [InlineData("Bonus Wall Break Effect")]
    public void A_break_effect_wears_the_colour_its_wall_gives_it_just_after_handing_it_out(string tag)
    {
        using var world = new GameWorld();
        var level = new TemplateLevel(world).Load();
        world.Step();
        var wallColor = Color.FromHex("#8E4EC6");

        // What a breaking wall does: hand the effect out, then colour it.
        var copy = level.Pooler.SpawnFromPool(tag, new Vector3(0f, 1f, 20f), Quaternion.Identity)!;
        var effect = copy.GetComponent<PooledEffect>()!.Effect;
        // Set after the spawn but before a frame has run, so the effect must not fix its chunks'
        // colour at the moment it is handed out.
        effect.StartColor = wallColor;
        world.Run(12);

        Assert.True(effect.ParticleCount > 10, $"only {effect.ParticleCount} chunks");
        // Alpha is left out of the comparison, so chunks may fade without failing it.
        foreach (var particle in effect.Particles)
            Assert.Equal((wallColor.R, wallColor.G, wallColor.B), (particle.Color.R, particle.Color.G, particle.Color.B));
    }

    [Fact]
    public void Asking_for_an_effect_the_game_never_spawns_names_the_tag_and_the_known_ones()
    {
        // A real tag with its last word missing: the message must quote the wrong tag and also
        // offer the right one.
        var error = Assert.Throws<ArgumentException>(() => LevelTemplates.Effect("Agent Death"));

        Assert.Contains("\"Agent Death\"", error.Message);
        Assert.Contains("Agent Death Effect", error.Message);
    }

    [Fact]
    public void The_chequered_line_ends_on_the_levels_finish_line_and_the_parts_join_end_to_end()
    {
        using var world = new GameWorld();
        var level = new TemplateLevel(world) { RoadParts = 4 }.Load();
        world.Step();

        var finish = Renderers("Finish Light").Concat(Renderers("Finish Dark")).ToList();
        Assert.NotEmpty(finish);
        // The light and dark tiles are measured together because either may hold the farthest
        // edge.
        Assert.Equal(level.Manager.FinishLineZPosition, finish.Max(r => WorldMax(r).Z), 3);

        // Each regular part's surface runs exactly the part length, so no gap opens between parts.
        var surfaces = Renderers("Surface").OrderBy(r => r.Transform.Position.Z).ToList();
        // One surface for each of the four road parts asked for; the finish has none by that name.
        Assert.Equal(4, surfaces.Count);
        Assert.All(surfaces, s => Assert.Equal(Road.PartLength, s.Mesh.BoundsMax.Z - s.Mesh.BoundsMin.Z, 3));
        Assert.All(surfaces, s => Assert.Equal(0f, s.Mesh.BoundsMax.Y, 3));
        Assert.Equal(12f, surfaces[0].Mesh.BoundsMax.X - surfaces[0].Mesh.BoundsMin.X, 3);
    }

    /// <summary>
    /// Needs a loaded level, since the search looks for the "Road" object. Objects of the same name
    /// outside the road are left out.
    /// </summary>
    private static IEnumerable<MeshRenderer> Renderers(string name)
    {
        var all = new List<MeshRenderer>();
        Engine.FindAll(all);
        return all.Where(r => r.Owner.Name == name && IsOnRoad(r));
    }

    private static bool IsOnRoad(MeshRenderer renderer) => Engine.Find("Road")!.Transform.IsAncestorOf(renderer.Transform);

    /// <summary>
    /// Transforms just the box's maximum corner, which is the farthest point in the world only
    /// while the piece is not turned.
    /// </summary>
    private static Vector3 WorldMax(MeshRenderer renderer) => renderer.Transform.TransformPoint(renderer.Mesh.BoundsMax);
}
