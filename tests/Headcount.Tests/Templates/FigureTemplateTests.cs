/*
 * Checks the agent's figure: which clip stands at which index, how the limbs move, and how many
 * vertices it costs. The motion tests put a copy in an empty scene, play a clip for a set time and
 * compare where the ends of the limbs are in the world. Figure gives names to the bones by their
 * position in the animation player's array, so the limb checks depend on that order. The clip list
 * and the vertex cost are read from the template itself, without running a frame.
 */
using System.Numerics;
using Headcount.Looks;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Templates;

/// <summary>The running figure: its clips under the agent's indices, its limbs' movements, its cost.</summary>
public class FigureTemplateTests
{
    /// <summary>Vertices one figure may cost: a hundred on screen must stay far below what the renderer can draw.</summary>
    private const int VertexBudget = 400;

    /// <summary>
    /// A copied agent with its bones under names, so that tests can speak of arms and legs instead
    /// of indices.
    /// </summary>
    private sealed class Figure
    {
        public Figure(SceneObject copy)
        {
            Root = copy;
            Player = copy.GetComponent<AnimationPlayer>()!;
            var bones = Player.Bones;
            // These indices must match the order of the template's bones; if that order changes,
            // the limb tests measure the wrong parts. Bone 1 is not needed here.
            Hips = bones[0];
            LeftArm = bones[2];
            RightArm = bones[3];
            LeftLeg = bones[4];
            RightLeg = bones[5];
        }

        public SceneObject Root { get; }
        public AnimationPlayer Player { get; }
        public Transform Hips { get; }
        public Transform LeftArm { get; }
        public Transform RightArm { get; }
        public Transform LeftLeg { get; }
        public Transform RightLeg { get; }

        /// <summary>The free end of a limb, whatever way it hangs.</summary>
        public static Vector3 End(Transform limb)
        {
            // A limb's mesh extends down from its joint, so its lowest local point is the hand or
            // foot. Taking it through the transform keeps it the same end even when the arm is
            // raised.
            var mesh = limb.Owner.GetComponent<MeshRenderer>()!.Mesh;
            return limb.TransformPoint(new Vector3(0f, mesh.BoundsMin.Y, 0f));
        }
    }

    private static Figure Copy(GameWorld world)
    {
        // An empty scene is enough: the figure needs a running engine but no level around it.
        world.Runtime.Scenes.SetBuildList([new DelegateSceneDefinition("Stage", () => { })]);
        world.Runtime.Scenes.Load(0);
        var figure = new Figure(Engine.Instantiate(LevelTemplates.Agent(), Vector3.Zero, Quaternion.Identity));
        // Its first frame starts the agent's own first clip; what the test plays comes after.
        world.Step();
        return figure;
    }

    /// <summary>
    /// Plays a clip for a time given in seconds, rounded to whole frames of a sixtieth. An exact
    /// half goes to the even number, so 0.125 s, or 7.5 frames, runs 8.
    /// </summary>
    private static void Play(GameWorld world, Figure figure, int clip, float seconds)
    {
        figure.Player.Play(clip);
        var frames = (int)MathF.Round(seconds * 60f);
        world.Run(frames);
    }

    [Fact]
    public void The_clips_stand_at_the_indices_the_agent_plays_and_all_loop()
    {
        var player = LevelTemplates.Agent().GetComponent<AnimationPlayer>()!;

        // The agent starts clips by index, so both their number and their order matter; a swapped
        // pair would make the troop run on the spot or cheer on the road.
        Assert.Equal(3, player.Clips.Count);
        Assert.Equal("Idle", player.Clips[Agent.IdleAnimation].Name);
        Assert.Equal("Run", player.Clips[Agent.RunAnimation].Name);
        Assert.Equal("Finish", player.Clips[Agent.FinishAnimation].Name);
        Assert.All(player.Clips, c => Assert.True(c.Loop && c.Length > 0f, $"{c} should loop"));
    }

    [Fact]
    public void A_copy_poses_its_own_limbs_and_agent_and_is_tagged_and_layered_for_the_level_content()
    {
        using var world = new GameWorld();
        var figure = Copy(world);

        Assert.Equal(6, figure.Player.Bones.Length);
        // Bones that still pointed into the template would leave the copy stiff, so each must be
        // the copy's root or lie below it.
        Assert.All(figure.Player.Bones, b => Assert.True(b == figure.Root.Transform || figure.Root.Transform.IsAncestorOf(b), $"{b.Owner.Name} is not part of the copy"));
        // Six different transforms: a bone listed twice would mean that another limb is never
        // posed.
        Assert.Equal(6, figure.Player.Bones.Distinct().Count());
        Assert.Same(figure.Player, figure.Root.GetComponent<Agent>()!.animationPlayer);
        Assert.Equal("Agent", figure.Root.Tag);
        Assert.Equal(LevelTemplates.AgentLayer, figure.Root.Layer);
        // The agent's own collider is solid; gates are the ones that carry the trigger.
        Assert.False(figure.Root.GetComponent<BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void Running_swings_each_leg_against_the_other_and_each_arm_against_its_leg()
    {
        using var world = new GameWorld();
        var figure = Copy(world);

        // A quarter stride in, then half a stride later: the limbs have crossed over.
        Play(world, figure, Agent.RunAnimation, 0.125f);
        var first = Reach(figure);
        // Fifteen frames are a quarter of a second, half of a stride that lasts half a second.
        world.Run(15);
        var second = Reach(figure);

        foreach (var (reach, name) in new[] { (first, "first"), (second, "second") })
        {
            // The positions are relative to the hips, so a negative product means that one foot is
            // ahead of them and the other behind.
            Assert.True(reach.leftFoot * reach.rightFoot < 0f, $"{name} sample: feet at {reach.leftFoot} and {reach.rightFoot} along the road");
            Assert.True(reach.leftHand * reach.leftFoot < 0f, $"{name} sample: the left hand swings with the left foot");
            Assert.True(reach.rightHand * reach.rightFoot < 0f, $"{name} sample: the right hand swings with the right foot");
        }
        // Opposite signs within each sample would also hold for a frozen pose; comparing the two
        // samples shows that the leg really moves.
        Assert.True(first.leftFoot * second.leftFoot < 0f, "the left leg never swung through");
    }

    [Fact]
    public void The_finish_pose_raises_both_arms_and_the_idle_pose_after_it_lowers_them_again()
    {
        using var world = new GameWorld();
        var figure = Copy(world);

        Play(world, figure, Agent.FinishAnimation, 0.3f);
        // The bone's position is the shoulder, so this asks for the hand to be at least 0.2 above
        // it.
        Assert.True(Figure.End(figure.LeftArm).Y > figure.LeftArm.Position.Y + 0.2f, "the left hand is not raised");
        Assert.True(Figure.End(figure.RightArm).Y > figure.RightArm.Position.Y + 0.2f, "the right hand is not raised");

        // Idle is played straight after the finish pose, so arms left raised by a clip that does
        // not pose them would show up here.
        Play(world, figure, Agent.IdleAnimation, 0.5f);
        Assert.True(Figure.End(figure.LeftArm).Y < figure.LeftArm.Position.Y - 0.3f, "the left hand stayed up");
        Assert.True(Figure.End(figure.RightArm).Y < figure.RightArm.Position.Y - 0.3f, "the right hand stayed up");
        // Standing, both feet are on the ground.
        Assert.InRange(Figure.End(figure.LeftLeg).Y, -0.03f, 0.03f);
        Assert.InRange(Figure.End(figure.RightLeg).Y, -0.03f, 0.03f);
    }

    [Fact]
    public void One_figure_costs_fewer_vertices_than_its_budget()
    {
        var renderers = new List<MeshRenderer>();
        // Inactive parts are counted too, so a switched-off object cannot hide its cost.
        LevelTemplates.Agent().GetComponentsInChildren(renderers, includeInactive: true);

        Assert.Equal(6, renderers.Count);
        // The lower bound of 1 keeps empty meshes from passing as a cheap figure.
        Assert.InRange(renderers.Sum(r => r.Mesh.VertexCount), 1, VertexBudget);
    }

    /// <summary>How far ahead of the hips (along +z) each hand and foot is.</summary>
    private static (float leftFoot, float rightFoot, float leftHand, float rightHand) Reach(Figure figure)
    {
        // Measuring from the hips takes out the figure's own place on the road, so only the swing
        // of the limbs remains.
        var z = figure.Hips.Position.Z;
        return (Figure.End(figure.LeftLeg).Z - z, Figure.End(figure.RightLeg).Z - z,
            Figure.End(figure.LeftArm).Z - z, Figure.End(figure.RightArm).Z - z);
    }
}
