/*
 * Plays levels made from short JSON pieces and samples the count badge, the camera shake and the
 * trap glow as frames go by. Each test loads a level through PlayedLevel, finds the component in
 * the loaded scene with Engine.FindFirst, and then calls StartAt. Resting values that are compared
 * later must be read before the start. Most checks wait for an event, such as a change in troop
 * size, and then step a fixed number of frames to catch the effect under way and again once it has
 * settled.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

/// <summary>What a player sees on hits and count changes: the count badge's pop and give-way, and the camera shake.</summary>
public sealed class HitFeedbackTests
{
    private const string Subtractor = """{ "kind": "subtractor", "x": 0, "z": 12, "number": 6 }""";

    private static CountBadge Badge() => Engine.FindFirst<CountBadge>()!;

    /// <summary>
    /// Both gates change a troop of 10 by six, so the direction of the change is what decides the
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "adder", "x": 0, "z": 12, "number": 6 }""", true)]
    [InlineData(Subtractor, false)]
    public void The_count_pops_green_on_a_gain_and_red_on_a_loss_and_settles(string gate, bool gain)
    {
        using var world = new GameWorld();
        var manager = PlayedLevel.Load(world, PlayedLevel.With(10, gate));
        PlayedLevel.StartAt(world, 0f);
        var badge = Badge();
        var label = badge.GetComponent<TextLabel>()!;
        Assert.True(world.Host.RunUntil(() => manager.Troop.Size != 10, 60 * 5));

        // Three frames after the count changes the pop is still under way; thirty more are enough
        // for scale and colour to return.
        world.Run(3);
        Assert.True(badge.Transform.LocalScale.X > 1.2f, $"The badge should pop; its scale is {badge.Transform.LocalScale.X}.");
        var tint = label.Color;
        Assert.True(gain ? tint.G > tint.R : tint.R > tint.G, $"The pop should be {(gain ? "green" : "red")}; the count shows {tint}.");

        world.Run(30);
        Assert.Equal(1f, badge.Transform.LocalScale.X, 3);
        // Takes the alpha from the label itself, so only the red, green and blue parts have to be
        // back at white.
        Assert.Equal(Color.White.WithAlpha(label.Color.A), label.Color);
    }

    /// <summary>
    /// The row stands at z 30. GiveWay must be fully 1 with the leader about 2.5 units before it
    /// and fully 0 again about 3 units beyond it. Thirty figures against walls of 1 leave a leader
    /// alive to measure.
    /// </summary>
    [Fact]
    public void The_badge_rises_and_fades_before_a_wall_row_and_comes_back_beyond_it()
    {
        using var world = new GameWorld();
        var manager = PlayedLevel.Load(world, PlayedLevel.With(30, """{ "kind": "walls", "z": 30, "sizes": [1, 1, 1, 1] }"""));
        var badge = Badge();
        var label = badge.GetComponent<TextLabel>()!;
        // The badge's height is read after two frames and before the start, as the resting height
        // for both later comparisons.
        world.Run(2);
        var rest = badge.Transform.LocalPosition.Y;
        Assert.Equal(0f, badge.GiveWay);
        PlayedLevel.StartAt(world, 0f);

        Assert.True(world.Host.RunUntil(() => manager.Troop.Leader!.Transform.Position.Z > 27.5f, 60 * 10));
        Assert.Equal(1f, badge.GiveWay);
        Assert.True(badge.Transform.LocalPosition.Y > rest + 1f);
        Assert.True(label.Color.A < 0.6f && label.Plate.A < 0.5f);

        Assert.True(world.Host.RunUntil(() => manager.Troop.Leader!.Transform.Position.Z > 33f, 60 * 10));
        Assert.Equal(0f, badge.GiveWay);
        Assert.Equal(rest, badge.Transform.LocalPosition.Y, 4);
        Assert.Equal(1f, label.Color.A);
    }

    /// <summary>Plays the subtractor level; the rig's own position and the shake offset each frame until the leader is well past the gate.</summary>
    private static (List<Vector3> Rig, List<Vector3> Shake) PlayThroughSubtractor(bool shaking)
    {
        using var world = new GameWorld();
        var manager = PlayedLevel.Load(world, PlayedLevel.With(20, Subtractor));
        var shake = Engine.FindFirst<CameraShake>()!;
        // The only difference between the two runs, so any difference in the rig's path would come
        // from the shake.
        shake.Enabled = shaking;
        PlayedLevel.StartAt(world, 0f);
        var rig = new List<Vector3>();
        var offsets = new List<Vector3>();
        for (var frame = 0; frame < 150; frame++)
        {
            world.Step();
            rig.Add(shake.Transform.Position);
            offsets.Add(shake.Offset);
        }
        // 20 less 6 shows that the gate was really passed within the 150 frames; without this,
        // comparing the runs could prove nothing.
        Assert.Equal(14, manager.Troop.Size);
        return (rig, offsets);
    }

    /// <summary>
    /// The two rig paths must match frame by frame, which holds only while the shake stays in
    /// Offset and out of the transform, and while a run is repeatable.
    /// </summary>
    [Fact]
    public void A_subtracting_gate_shakes_the_view_briefly_without_moving_the_rig()
    {
        var (shaken, offsets) = PlayThroughSubtractor(shaking: true);
        var (still, none) = PlayThroughSubtractor(shaking: false);

        Assert.Equal(still, shaken);
        Assert.All(none, o => Assert.Equal(Vector3.Zero, o));
        var shook = offsets.FindIndex(o => o.Length() > 0.05f);
        Assert.True(shook > 0, "The view should shake when the gate takes six.");
        // Searches from the first strong frame for an offset of exactly zero. If none is found the
        // index is -1, and the range check below fails.
        var settled = offsets.FindIndex(shook, o => o == Vector3.Zero);
        // The shake must last at least 5 frames and at most CameraShake.Seconds at 60 frames a
        // second, with two frames to spare.
        Assert.InRange(settled - shook, 5, (int)(CameraShake.Seconds * 60f) + 2);
        Assert.All(offsets.Skip(settled), o => Assert.Equal(Vector3.Zero, o));
    }

    [Theory]
    [InlineData("""{ "kind": "block", "x": 0, "z": 12 }""")]
    [InlineData("""{ "kind": "rasp", "x": 0, "z": 12 }""")]
    public void A_trap_glows_when_it_takes_a_figure_and_settles_back_to_its_colour(string trap)
    {
        using var world = new GameWorld();
        var manager = PlayedLevel.Load(world, PlayedLevel.With(20, trap));
        var flash = Engine.FindFirst<TrapHitFlash>()!;
        var part = flash.parts[0].Material;
        // Read before the start, while the trap has touched nobody, as the colour it must come
        // back to.
        var rest = part.Color;
        PlayedLevel.StartAt(world, 0f);

        Assert.True(world.Host.RunUntil(() => manager.Troop.Size < 20, 60 * 5));
        // One more step after the loss, so the glow has reached the material. The glow changes the
        // colour but must leave the alpha alone.
        world.Step();
        Assert.True(flash.Glow > 0f);
        Assert.NotEqual(rest, part.Color);
        Assert.Equal(rest.A, part.Color.A);

        // The troop runs on into it and is lost; the trap settles whatever else goes on.
        world.Run(90);
        Assert.Equal(0f, flash.Glow);
        Assert.Equal(rest, part.Color.WithAlpha(rest.A));
    }

    /// <summary>
    /// Calls Shake directly after setting FINISHED, so the refusal has to come from the shake
    /// itself and not from a lack of hits.
    /// </summary>
    [Fact]
    public void No_shake_once_the_level_has_ended()
    {
        using var world = new GameWorld();
        PlayedLevel.Load(world, PlayedLevel.With(20));
        var shake = Engine.FindFirst<CameraShake>()!;
        PlayedLevel.StartAt(world, 0f);
        world.Run(10);
        GameManager.Instance.State = GameManager.GameState.FINISHED;

        shake.Shake(0.4f);
        world.Run(2);

        Assert.Equal(Vector3.Zero, shake.Offset);
    }
}
