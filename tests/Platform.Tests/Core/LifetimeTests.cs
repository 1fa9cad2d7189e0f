/*
 * Checks how long objects, components and routines live, and what searches find while objects are
 * active, inactive or destroyed. The tests build a TestWorld, create objects in it, and use
 * Destroy, which takes effect at the end of a frame, or DestroyImmediate, which acts during the
 * call. IsAlive is the common way to ask about a reference that may be stale or null.
 */
using Platform;

namespace Platform.Tests.Core;

public class LifetimeTests
{
    /// <summary>
    /// Static so that the reference outlives the scene objects it points to; the object is still
    /// there for C# after the engine has destroyed it.
    /// </summary>
    private static Recorder? staleReference;

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_while_destroy_immediate_acts_at_once()
    {
        var world = new TestWorld();
        var late = new SceneObject("late").AddComponent<DestroyInFrame>();
        late.Immediate = false;
        var now = new SceneObject("now").AddComponent<DestroyInFrame>();
        now.Immediate = true;
        world.Host.Step();

        // Both components destroy their own object in the same frame. Only the delayed one still
        // reads as alive right after the call, and after the Step both are gone.
        Assert.True(late.StillAliveAfterCall);
        Assert.False(now.StillAliveAfterCall);
        Assert.False(late.IsAlive());
        Assert.False(now.IsAlive());
        Assert.Null(world.Runtime.Find("late"));
        Assert.Null(world.Runtime.Find("now"));
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_through_a_stale_static_reference()
    {
        var world = new TestWorld();
        var obj = new SceneObject("kept");
        var child = obj.CreateChild("child");
        staleReference = child.AddComponent<Recorder>();
        Assert.True(staleReference.IsAlive());

        // Destroying the parent takes the child and its component along, but only once the next
        // frame ends, so the reference is still alive on the following line.
        world.Runtime.Destroy(obj);
        Assert.True(staleReference.IsAlive());
        world.Host.Step();
        Assert.False(staleReference.IsAlive());
        Assert.True(child.IsDestroyed);
        Assert.Null(child.GetComponent<Recorder>());
        // IsAlive can be called on a null reference and answers false, so callers need no separate
        // null check.
        Recorder? none = null;
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void Destroyed_components_stop_receiving_calls_and_others_continue()
    {
        var world = new TestWorld();
        var a = new SceneObject("a").AddComponent<FrameCounter>();
        var b = new SceneObject("b").AddComponent<FrameCounter>();
        world.Host.Run(2);
        world.Runtime.DestroyImmediate(a.Owner);
        world.Host.Run(3);
        // a counted the 2 frames before its removal, and b counted 2 + 3 = 5.
        Assert.Equal(2, a.Frames);
        Assert.Equal(5, b.Frames);
    }

    [Fact]
    public void Find_by_name_sees_only_active_objects_and_find_by_interface_searches_every_loaded_scene()
    {
        var world = new TestWorld();
        var shown = new SceneObject("Target");
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Marker>();
        shown.CreateChild("Deep").AddComponent<Marker>();
        var survivor = new SceneObject("Survivor");
        survivor.AddComponent<Marker>();
        world.Runtime.KeepOnLoad(survivor);

        Assert.Same(shown, world.Runtime.Find("Target"));
        Assert.Null(world.Runtime.Find("Hidden"));
        Assert.Equal("Deep", world.Runtime.Find("Deep")?.Name);

        var active = new List<IMarker>();
        world.Runtime.FindAll(active);
        // Deep and Survivor count as active. Including inactive objects adds the marker on Hidden,
        // which makes three, and the object kept across loads is found along with the others.
        Assert.Equal(2, active.Count);
        var all = new List<IMarker>();
        world.Runtime.FindAll(all, includeInactive: true);
        Assert.Equal(3, all.Count);
        Assert.NotNull(world.Runtime.FindFirst<IMarker>());
    }

    [Fact]
    public void Components_are_found_on_the_object_in_children_including_inactive_ones_and_in_parents()
    {
        // The world is not used by name, but it has to exist before the scene objects, which are
        // constructed without being handed a runtime.
        _ = new TestWorld();
        var root = new SceneObject("root");
        var middle = root.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        var marker = leaf.AddComponent<Marker>();
        leaf.SetActive(false);

        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(marker, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        var counter = root.AddComponent<FrameCounter>();
        // The upward search starts from an inactive leaf and still finds the counter on root. The
        // last check shows that it does not look downwards.
        Assert.Same(counter, leaf.GetComponentInParent<FrameCounter>());
        Assert.Null(root.GetComponentInParent<Marker>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Searching_below_an_object_under_an_inactive_parent_finds_one_and_all_alike(bool includeInactive)
    {
        _ = new TestWorld();
        var root = new SceneObject("root");
        var middle = root.CreateChild("middle");
        middle.CreateChild("leaf").AddComponent<Marker>();
        // Middle and leaf keep their own active switches; they are inactive only through root.
        // Both searches must take that into account, although they start below it.
        root.SetActive(false);

        var all = new List<IMarker>();
        middle.GetComponentsInChildren(all, includeInactive);
        var one = middle.GetComponentInChildren<IMarker>(includeInactive);

        Assert.Equal(includeInactive ? 1 : 0, all.Count);
        Assert.Equal(includeInactive, one != null);
    }

    [Fact]
    public void Routines_take_their_first_step_at_once_then_one_per_frame_and_end_with_their_object()
    {
        var world = new TestWorld();
        var owner = new SceneObject("owner").AddComponent<FrameCounter>();
        var steps = new List<int>();
        owner.StartRoutine(Count(steps, 10));
        Assert.Equal(new[] { 0 }, steps);
        world.Host.Run(2);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        world.Runtime.Destroy(owner.Owner);
        world.Host.Run(3);
        // Destroy was requested between frames, so the routine takes one more step, 3, in the next
        // frame before its object goes. It could have run to 9, so it ended because of the
        // destroy.
        Assert.Equal(new[] { 0, 1, 2, 3 }, steps);
        Assert.Equal(0, world.Runtime.Routines.Count);
    }

    private static IEnumerator<object?> Count(List<int> into, int n)
    {
        for (var i = 0; i < n; i++)
        {
            into.Add(i);
            yield return null;
        }
    }

    private interface IMarker { }

    private sealed class Marker : Component, IMarker { }

    private sealed class DestroyInFrame : Component
    {
        public bool Immediate;
        public bool StillAliveAfterCall;

        protected override void OnFrame()
        {
            if (Immediate) Engine.DestroyImmediate(Owner);
            else Engine.Destroy(Owner);
            // Runs on a component that may just have been destroyed; the method continues after
            // DestroyImmediate and can still store its result.
            StillAliveAfterCall = this.IsAlive();
        }
    }
}
