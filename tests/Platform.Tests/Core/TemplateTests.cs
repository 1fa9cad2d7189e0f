/*
 * Checks what Instantiate makes of a template or a live object: which references are redirected
 * into the copy, when creation steps run, and where the copy ends up under a parent. Templates
 * belong to no scene, so they get no frame calls and are not destroyed by scene loads. Squad
 * carries one field for each kind of value the copy treats differently, and Recorder's journal
 * shows which entry points ran and on which instance. A TestWorld comes first in each test,
 * because live objects need a current runtime.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class TemplateTests
{
    [Fact]
    public void A_copied_tree_points_into_the_copy_keeps_outside_references_and_shares_no_list()
    {
        var world = new TestWorld();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("Troop");
        var leaderObject = template.CreateChild("Leader");
        var leader = leaderObject.AddComponent<Follower>();
        var troop = template.AddComponent<Squad>(s =>
        {
            s.Leader = leader;
            s.Members = new List<Follower> { leader };
            s.Points = new[] { new Vector3(1, 2, 3) };
            s.Outside = outside;
            s.Speed = 4.5f;
            s.Callback = null;
        });
        // Set after AddComponent has returned, because the delegate must be bound to the finished
        // component. That gives the template a delegate whose target lies inside its own tree.
        troop.Callback = troop.Ping;

        var copy = world.Runtime.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        var copied = copy.GetComponent<Squad>()!;

        Assert.NotSame(troop, copied);
        Assert.Equal(4.5f, copied.Speed);
        // The field pointed at a component inside the template's tree, so the copy must point at
        // the counterpart in its own tree, here the Follower on its first child.
        Assert.Same(copy.Transform.GetChild(0).Owner.GetComponent<Follower>(), copied.Leader);
        Assert.NotSame(troop.Members, copied.Members);
        // A new list alone is not enough: its elements are redirected as well, to the same
        // Follower that the Leader field now holds.
        Assert.Same(copied.Leader, copied.Members![0]);
        Assert.NotSame(troop.Points, copied.Points);
        Assert.Equal(new Vector3(1, 2, 3), copied.Points![0]);
        // This object is not part of the copied tree, so the reference is carried over as it is.
        Assert.Same(outside, copied.Outside);
        // The delegate's target is redirected too: the call raises the copy's count to 1 and
        // leaves the template's at 0.
        copied.Callback!();
        Assert.Equal(1, copied.Pings);
        Assert.Equal(0, troop.Pings);
        Assert.Equal(new Vector3(0, 0, 10), copy.Transform.Position);
        Assert.Equal(copy.Transform, copied.Leader!.Transform.Parent);
    }

    [Fact]
    public void An_active_copy_runs_its_creation_steps_during_the_copy_and_templates_get_no_calls()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "t"; });
        // Two whole frames give a wrongly registered template the chance to receive a call.
        world.Host.Run(2);
        Assert.Empty(journal);

        // No frame runs between this call and the check, so the creation step must have run inside
        // Instantiate, and the first-frame step must not have.
        var copy = world.Runtime.Instantiate(template);
        // The copy owns a clone of the configured list, so the template's journal stays empty.
        Assert.Equal(new[] { "t:create" }, copy.GetComponent<Recorder>()!.Journal);
        Assert.Empty(journal);
    }

    [Fact]
    public void An_inactive_template_copies_inactive_and_is_created_on_activation()
    {
        var world = new TestWorld();
        var template = SceneObject.CreateTemplate("T");
        // Switched off before the copy is made, so the copy starts inactive and its creation step
        // waits for SetActive(true).
        template.SetActive(false);
        var recorder = template.AddComponent<Recorder>();
        var copy = world.Runtime.Instantiate(template);
        var copied = copy.GetComponent<Recorder>()!;
        Assert.Empty(copied.Journal);
        copy.SetActive(true);
        // The label was left empty, so the line is just the colon and the step.
        Assert.Equal(new[] { ":create" }, copied.Journal);
        Assert.Empty(recorder.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_under_a_parent_keeps_world_or_local_values(bool worldPositionStays)
    {
        var world = new TestWorld();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var original = new SceneObject("original");
        original.Transform.Position = new Vector3(1, 0, 0);

        var copy = world.Runtime.Instantiate(original, parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Keeping world values leaves the copy at x = 1. Otherwise 1 is read as a local value
        // under a parent at 10 with scale 2: 10 + 2 * 1 = 12.
        if (worldPositionStays) AssertNear(new Vector3(1, 0, 0), copy.Transform.Position);
        else AssertNear(new Vector3(12, 0, 0), copy.Transform.Position);
    }

    /// <summary>
    /// Runs the four combinations because a template and a live object must give the same pose. The
    /// turn and scale of the parent expose a copy that corrects only its position.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_copy_under_a_turned_scaled_parent_keeps_the_originals_world_pose_and_scale_only_when_asked(bool fromTemplate, bool worldPositionStays)
    {
        var world = new TestWorld();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var original = fromTemplate ? SceneObject.CreateTemplate("original") : new SceneObject("original");
        original.Transform.Position = new Vector3(1, 0, 0);

        var copy = world.Runtime.Instantiate(original, parent.Transform, worldPositionStays);

        // With local values kept, (1, 0, 0) is doubled to (2, 0, 0), turned a quarter about y to
        // (0, 0, -2) and moved by the parent to (10, 0, -2).
        var expectedPosition = worldPositionStays ? new Vector3(1, 0, 0) : parent.Transform.TransformPoint(new Vector3(1, 0, 0));
        AssertNear(expectedPosition, copy.Transform.Position);
        // A world scale of one under a parent of scale 2 means that the copy's local scale became
        // one half.
        AssertNear(worldPositionStays ? Vector3.One : new Vector3(2, 2, 2), copy.Transform.LossyScale);
        var expectedRotation = worldPositionStays ? Quaternion.Identity : parent.Transform.Rotation;
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // near -1; the absolute value accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, copy.Transform.Rotation)) > 0.9999f, $"rotation {copy.Transform.Rotation}");
    }

    [Fact]
    public void Templates_survive_scene_loads()
    {
        var world = new TestWorld();
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Recorder>();
        world.Runtime.Scenes.SetBuildList(new SceneDefinition[]
        {
            new DelegateSceneDefinition("zero", () => { }),
            new DelegateSceneDefinition("one", () => world.Runtime.Instantiate(template)),
        });
        world.Runtime.Scenes.Load(0);
        world.Runtime.Scenes.Load(1);
        world.Runtime.Scenes.Load(1);
        Assert.False(template.IsDestroyed);
        // Scene "one" is loaded twice and makes a copy each time. A count of one shows that the
        // first copy went with its scene and that the template is not counted as a root.
        Assert.Equal(1, world.Runtime.Scenes.Active.RootCount);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class Follower : Component { }

    private sealed class Squad : Component
    {
        public Follower? Leader;
        public List<Follower>? Members;
        public Vector3[]? Points;
        public SceneObject? Outside;
        public float Speed;
        /// <summary>
        /// Holds a delegate bound to a component, whose target the copy has to redirect just like
        /// an ordinary reference.
        /// </summary>
        public Action? Callback;
        public int Pings;

        public void Ping() => Pings++;
    }
}
