/*
 * Checks how scenes replace one another: when an asynchronous load reports that it is done, which
 * objects outlive the change, and how a bad index is refused. Each test gives the scene manager a
 * build list whose definitions make their objects when the scene is loaded. Load(0) enters the
 * first scene, and stepping the headless host lets a pending LoadAsync complete. The first test
 * reads its result from one journal that the Loader and the Recorders of the new scene write to,
 * so the order of lines is the order of events.
 */
using Platform;

namespace Platform.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_load_polled_once_per_frame_is_done_only_after_the_new_scenes_creation_steps_ran()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        world.Runtime.Scenes.SetBuildList(new SceneDefinition[]
        {
            new DelegateSceneDefinition("entry", () => new SceneObject("loader").AddComponent<Loader>(l => l.Journal = journal)),
            new DelegateSceneDefinition("level", () =>
            {
                new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
                new SceneObject("b").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "b"; });
            }),
        });
        world.Runtime.Scenes.Load(0);
        world.Host.Run(4);

        // Objects of a scene are created in the order they were made, after the whole scene exists.
        var aCreate = journal.IndexOf("a:create");
        Assert.True(aCreate >= 0);
        Assert.Equal("b:create", journal[aCreate + 1]);
        Assert.True(journal.IndexOf("poll True") > journal.IndexOf("b:create"));
        // Loader writes only its polls, and the first comes right after the request, so the load
        // cannot have finished within the call itself.
        Assert.Equal("poll False", journal[0]);
        Assert.Single(journal, line => line == "poll True");
        Assert.Equal(1, world.Runtime.Scenes.Active.BuildIndex);
        Assert.Equal("level", world.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void Objects_kept_on_load_survive_and_the_rest_are_destroyed()
    {
        var world = new TestWorld();
        SceneObject? kept = null, dropped = null;
        world.Runtime.Scenes.SetBuildList(new SceneDefinition[]
        {
            new DelegateSceneDefinition("entry", () =>
            {
                kept = new SceneObject("kept");
                kept.CreateChild("child");
                kept.AddComponent<FrameCounter>();
                world.Runtime.KeepOnLoad(kept);
                dropped = new SceneObject("dropped");
            }),
            new DelegateSceneDefinition("level", () => _ = new SceneObject("fresh")),
        });
        // Load builds the entry scene at once, so both variables are set before the first step.
        world.Runtime.Scenes.Load(0);
        world.Host.Step();
        world.Runtime.Scenes.LoadAsync(1);
        world.Host.Step();

        Assert.False(kept!.IsDestroyed);
        // Only the parent was marked to be kept; the child survives as part of its tree.
        Assert.False(kept.Transform.GetChild(0).Owner.IsDestroyed);
        Assert.True(dropped!.IsDestroyed);
        Assert.NotNull(world.Runtime.Find("fresh"));
        Assert.NotNull(world.Runtime.Find("child"));
        world.Host.Step();
        // One count for each of the three steps: the kept component neither missed a frame during
        // the load nor started again.
        Assert.Equal(3, kept.GetComponent<FrameCounter>()!.Frames);
    }

    [Fact]
    public void A_build_index_outside_the_list_is_a_clear_error()
    {
        var world = new TestWorld();
        world.Runtime.Scenes.SetBuildList(new SceneDefinition[] { new DelegateSceneDefinition("entry", () => { }) });
        // The list holds one scene, so 0 is the only valid index. The error comes from the call
        // itself, before a frame runs.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => world.Runtime.Scenes.LoadAsync(3));
        Assert.Contains("build index 3", error.Message);
    }

    /// <summary>
    /// Requests the second scene from inside the first and notes once per frame whether the load is
    /// done.
    /// </summary>
    private sealed class Loader : Component
    {
        public List<string> Journal = new();
        private SceneLoad? load;

        protected override void OnFirstFrame()
        {
            // The routine must outlive the scene it started in; without this the owner would be
            // destroyed by the load and could never note that it finished.
            Engine.KeepOnLoad(Owner);
            StartRoutine(Load());
        }

        private System.Collections.IEnumerator Load()
        {
            load = Engine.Scenes.LoadAsync(1);
            while (true)
            {
                // Noted before the test for the end, so the finishing poll is written too, and the
                // break then keeps it to a single True line.
                Journal.Add($"poll {load.IsDone}");
                if (load.IsDone) yield break;
                yield return null;
            }
        }
    }
}
