/*
 * Pins down the order in which the runtime calls components during a frame, and when a component
 * is created, started, skipped or brought back. Each test builds a TestWorld, adds small
 * components that write to a shared journal or count their calls, advances time through the
 * world's Host and compares the result with what is expected. The configure callback given to
 * AddComponent fills in journal and label before the creation call runs, so that call can be
 * recorded too. Journals are cleared between frames to leave only the frame under test. Where a
 * journal is compared whole, an extra, missing or moved call fails the test.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void First_frame_runs_creation_then_first_frame_call_then_fixed_frame_after_and_gui()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        // The creation call runs inside AddComponent, before any frame: the journal already holds
        // "a:create" when no Step has been made.
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        Assert.Equal(new[] { "a:create" }, journal);

        // 0.02 s: exactly one fixed step. The first-frame call comes after the fixed steps of its
        // first frame, so a component gets no fixed step before it has been started.
        world.Host.Step(0.02f);
        Assert.Equal(new[] { "a:create", "a:first", "a:frame", "a:after", "a:gui" }, journal);

        journal.Clear();
        // The component is started now, so the same 0.02 s brings it a fixed step ahead of its
        // frame call, and "first" does not come again.
        world.Host.Step(0.02f);
        Assert.Equal(new[] { "a:fixed", "a:frame", "a:after", "a:gui" }, journal);
    }

    [Fact]
    public void Components_run_in_the_order_they_were_created_within_each_phase()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        new SceneObject("one").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "1"; });
        new SceneObject("two").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "2"; });
        // This frame only starts both components. Clearing afterwards leaves an ordinary frame, in
        // which a phase finishes for all components before the next one begins.
        world.Host.Step(0.02f);
        journal.Clear();
        world.Host.Step(0.02f);
        Assert.Equal(new[] { "1:fixed", "2:fixed", "1:frame", "2:frame", "1:after", "2:after", "1:gui", "2:gui" }, journal);
    }

    /// <summary>
    /// Creation order is deliberately different from update order: "input" is made third but has
    /// order -10, and "late" is made second but has order 10. "troop" and "coin" have no order of
    /// their own on the class, fall between the two and keep their creation order.
    /// </summary>
    [Fact]
    public void An_update_order_runs_lower_orders_first_in_every_phase_and_equal_orders_as_created()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        new SceneObject("troop").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "troop"; });
        new SceneObject("late").AddComponent<LateRecorder>(r => { r.Journal = journal; r.Label = "late"; });
        new SceneObject("input").AddComponent<EarlyRecorder>(r => { r.Journal = journal; r.Label = "input"; });
        new SceneObject("coin").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "coin"; });
        world.Host.Step(0.02f);
        journal.Clear();

        world.Host.Step(0.02f);
        world.Runtime.NotifyQuit();

        string[] order = ["input", "troop", "coin", "late"];
        string[] phases = ["fixed", "frame", "after", "gui", "quit"];
        // Builds the expected journal as phases times labels, 5 × 4 = 20 entries, from
        // "input:fixed" and "troop:fixed" through to "late:quit". The quit entries come from
        // NotifyQuit, not from the frame.
        Assert.Equal(phases.SelectMany(phase => order.Select(label => label + ":" + phase)), journal);
    }

    [Fact]
    public void A_component_joining_mid_frame_with_an_earlier_order_takes_its_place_without_anyone_running_twice()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        new SceneObject("b").AddComponent<Spawner>(s => { s.Journal = journal; s.Label = "b"; });
        // Starts a and b in frame 1. The Spawner acts when FrameCount is 2, which is the next
        // Step.
        world.Host.Step(0.02f);
        journal.Clear();

        // b makes an early component during its per-frame call: it starts next frame, first in line.
        world.Host.Step(0.02f);
        // The new component is created at once but gets neither an after-frame nor a GUI call in
        // this frame, because it has not been started. Although it sorts ahead of a, its arrival
        // makes neither a nor b run again.
        Assert.Equal(new[] { "a:fixed", "b:fixed", "a:frame", "b:frame", "early:create", "a:after", "b:after", "a:gui", "b:gui" }, journal);

        journal.Clear();
        world.Host.Step(0.02f);
        // There is no "early:fixed" here: fixed steps run before first-frame calls, so the
        // newcomer is not yet started when they take place. From "early:first" on it leads each
        // phase.
        Assert.Equal(new[]
        {
            "a:fixed", "b:fixed", "early:first", "early:frame", "a:frame", "b:frame", "early:after", "a:after", "b:after",
            "early:gui", "a:gui", "b:gui",
        }, journal);
    }

    /// <summary>
    /// Adds nothing to Recorder but its order. A plain Recorder runs after this one and before
    /// LateRecorder, which is what the ordering tests compare.
    /// </summary>
    [UpdateOrder(-10)]
    private sealed class EarlyRecorder : Recorder;

    [UpdateOrder(10)]
    private sealed class LateRecorder : Recorder;

    private sealed class Spawner : Recorder
    {
        protected override void OnFrame()
        {
            // The base call records "b:frame" first, so the journal shows "early:create" after it.
            // The FrameCount test limits the spawning to a single frame.
            base.OnFrame();
            if (Engine.Time.FrameCount == 2)
                new SceneObject("early").AddComponent<EarlyRecorder>(r => { r.Journal = Journal; r.Label = "early"; });
        }
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_receive_no_calls_until_activated()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        // The parent is inactive before the child exists, so even the creation call is held back
        // and three frames leave the journal empty.
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        var recorder = child.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "c"; });
        world.Host.Run(3);
        Assert.Empty(journal);

        // Activation makes the delayed creation call at once, inside SetActive and without a
        // frame. The first-frame call still waits for a frame in which the component is enabled.
        parent.SetActive(true);
        Assert.Equal(new[] { "c:create" }, journal);
        recorder.Enabled = false;
        world.Host.Run(2);
        Assert.Equal(new[] { "c:create" }, journal);

        // Enabling does not repeat the creation call; it only lets the pending first-frame call
        // happen in the next Step.
        recorder.Enabled = true;
        world.Host.Step(0.01f);
        Assert.Equal(new[] { "c:create", "c:first", "c:frame", "c:after", "c:gui" }, journal);
    }

    /// <summary>
    /// The four ways in which a component can stop being active and enabled: by its own switch, its
    /// object's, its parent's, or by being moved below an object that is already inactive.
    /// </summary>
    public enum PutAway { Disabled, ObjectInactive, ParentInactive, UnderInactiveParent }

    [Theory]
    [InlineData(PutAway.Disabled)]
    [InlineData(PutAway.ObjectInactive)]
    [InlineData(PutAway.ParentInactive)]
    [InlineData(PutAway.UnderInactiveParent)]
    public void Components_put_away_before_their_first_frame_start_in_creation_order_on_the_frame_after_they_come_back(PutAway how)
    {
        // Pooled objects are made active and put away at once; they wait through many quiet
        // frames, and whichever way they come back, they start on the next frame.
        var world = new TestWorld();
        var journal = new List<string>();
        var shelf = new SceneObject("shelf");
        shelf.SetActive(false);
        var holders = new List<SceneObject>();
        var recorders = new List<Recorder>();
        foreach (var label in new[] { "a", "b" })
        {
            // The recorder sits on a child of the holder, so the parent can be switched off, or
            // the child moved elsewhere, without touching the recorder's own object switch.
            var holder = new SceneObject(label + " holder");
            var owner = holder.CreateChild(label);
            recorders.Add(owner.AddComponent<Recorder>(r => { r.Journal = journal; r.Label = label; }));
            holders.Add(holder);
            // Runs straight after AddComponent, with no frame between, so the recorder has had its
            // creation call but not its first-frame call.
            switch (how)
            {
                case PutAway.Disabled: recorders[^1].Enabled = false; break;
                case PutAway.ObjectInactive: owner.SetActive(false); break;
                case PutAway.ParentInactive: holder.SetActive(false); break;
                case PutAway.UnderInactiveParent: owner.Transform.SetParent(shelf.Transform); break;
            }
        }
        // Stays active throughout, so the waiting frames and the returning frame also have a
        // running component beside the two that are put away.
        var bystander = new SceneObject("bystander").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "x"; });
        world.Host.Run(5);
        // && binds tighter than ||, so an entry is rejected if it starts with "a:" and is not
        // "a:create", or starts with "b:" and is not "b:create". The bystander's "x:" entries
        // pass.
        Assert.DoesNotContain(journal, e => e.StartsWith("a:", StringComparison.Ordinal) && e != "a:create" || e.StartsWith("b:", StringComparison.Ordinal) && e != "b:create");

        // Back in the other order: the first-frame calls still follow creation.
        journal.Clear();
        // Goes from index 1 to 0, so b comes back before a. The expected "a:first", "b:first"
        // therefore cannot come from the order of return.
        for (var i = recorders.Count - 1; i >= 0; i--)
        {
            var recorder = recorders[i];
            switch (how)
            {
                case PutAway.Disabled: recorder.Enabled = true; break;
                case PutAway.ObjectInactive: recorder.Owner.SetActive(true); break;
                case PutAway.ParentInactive: holders[i].SetActive(true); break;
                // The holder was never deactivated in this case, so moving the object back below
                // it is enough to make it active again.
                case PutAway.UnderInactiveParent: recorder.Transform.SetParent(holders[i].Transform); break;
            }
        }
        world.Host.Step(0.01f);
        Assert.Equal(new[] { "a:first", "b:first" }, journal.Where(e => e.EndsWith(":first", StringComparison.Ordinal)));
        Assert.Contains("a:frame", journal);
        Assert.Contains("b:frame", journal);
        Assert.True(bystander.IsActiveAndEnabled);
    }

    [Fact]
    public void A_component_that_a_first_frame_call_brings_back_starts_in_the_same_frame_when_it_waits_later_in_line()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        // The waker must be created before the sleeper: first-frame calls follow creation order,
        // and the sleeper has to be still ahead in that line when it is woken.
        var waker = new SceneObject("waker").AddComponent<Waker>();
        var sleeper = new SceneObject("sleeper").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "s"; });
        // Both are switched off before any frame, so their first-frame calls are still pending
        // after the three quiet frames.
        sleeper.Enabled = false;
        waker.Enabled = false;
        world.Host.Run(3);

        // Set before the waker is enabled, because its first-frame call uses Wake without a null
        // check.
        waker.Wake = sleeper;
        waker.Enabled = true;
        world.Host.Step(0.01f);

        // The journal was not cleared, so "s:create" dates from AddComponent. The other four
        // entries belong to the single Step, which shows that the sleeper did not have to wait
        // another frame.
        Assert.Equal(new[] { "s:create", "s:first", "s:frame", "s:after", "s:gui" }, journal);
    }

    [Fact]
    public void Application_notices_reach_created_components()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        // Drops "a:create". No Step has been made, so the notices below reach a component that is
        // created but not yet started.
        journal.Clear();
        world.Runtime.NotifyFocus(false);
        world.Runtime.NotifyPause(true);
        world.Runtime.NotifyQuit();
        Assert.Equal(new[] { "a:focus False", "a:pause True", "a:quit" }, journal);
    }

    /// <summary>
    /// Unused time is carried over in units of 0.02 s. In the first row 0.05 gives 2 steps and
    /// leaves 0.01; adding 0.01 gives 1 and leaves nothing; 0.03 gives 1. At 1/60 s the first frame
    /// holds too little for a step. A stall of 2 s gives 8 steps rather than 100, and the next 0.02
    /// s gives only 1, so the excess is dropped.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.05f, 0.01f, 0.03f }, new[] { 2, 1, 1 })]
    [InlineData(new[] { 0.1f, 0.1f }, new[] { 5, 5 })]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 2f, 0.02f }, new[] { 8, 1 })] // a stall is bounded, not caught up
    public void Fixed_steps_accumulate_over_uneven_frames(float[] frameTimes, int[] expectedSteps)
    {
        var world = new TestWorld();
        var counter = new SceneObject("fixed").AddComponent<FixedCounter>();
        world.Host.Step(0f); // the first frame starts the component
        for (var i = 0; i < frameTimes.Length; i++)
        {
            // Steps keeps a running total, so the count for one frame is the difference across the
            // Step.
            var before = counter.Steps;
            world.Host.Step(frameTimes[i]);
            Assert.Equal(expectedSteps[i], counter.Steps - before);
        }
    }

    [Fact]
    public void Frame_time_reads_the_fixed_step_inside_fixed_steps()
    {
        var world = new TestWorld();
        var counter = new SceneObject("fixed").AddComponent<FixedCounter>();
        world.Host.Step(0f);
        world.Host.Step(0.05f);
        // Inside a fixed step FrameTime reads 0.02, and after the Step it reads the frame's own
        // 0.05 again. FrameCount is 2 because the zero-length Step counts as a frame.
        Assert.All(counter.SeenFrameTimes, t => Assert.Equal(0.02f, t));
        Assert.Equal(0.05f, world.Runtime.Time.FrameTime);
        Assert.Equal(2, world.Runtime.Time.FrameCount);
    }

    [Fact]
    public void One_frame_runs_input_fixed_steps_contacts_first_frames_frames_routines_tweens_after_frames_destroys_loads_and_gui_in_order()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        world.Runtime.InputSource = new JournalInput(journal);
        var doomed = new SceneObject("doomed");
        // Kept across loads so that only the requested destroy can remove it. "load: doomed gone"
        // then proves that destroys are carried out before the load.
        world.Runtime.KeepOnLoad(doomed);
        world.Runtime.Scenes.SetBuildList(new SceneDefinition[]
        {
            new DelegateSceneDefinition("entry", () => { }),
            new DelegateSceneDefinition("level", () => journal.Add(doomed.IsAlive() ? "load: doomed alive" : "load: doomed gone")),
        });
        var runner = new SceneObject("runner");
        // Starts 10 units away from the gate, outside its trigger. FrameJournal moves it to the
        // origin in frame 1, and the contact is reported in the fixed step of frame 2.
        runner.Transform.Position = new Vector3(0f, 0f, 10f);
        runner.AddComponent<BoxCollider>();
        var gate = new SceneObject("gate");
        // The gate carries the FrameJournal, so it must outlive the scene load for the GUI call
        // that follows it to be recorded.
        world.Runtime.KeepOnLoad(gate);
        gate.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        gate.AddComponent<FrameJournal>(j => { j.Journal = journal; j.Runner = runner.Transform; j.Doomed = doomed; });

        // Frame 1: no fixed step before the first-frame call, and a routine started then takes
        // its first step at once and its second only in the next frame.
        world.Host.Step(0.02f);
        Assert.Equal(new[] { "input", "first", "routine", "frame", "tween", "after: doomed alive", "gui" }, journal);

        // Frame 2: the runner moved into the gate, a destroy and a load were asked for.
        journal.Clear();
        world.Host.Step(0.02f);
        // The destroy and the load are both requested during "frame", yet the after-frame call
        // still sees the object alive; the destroy and then the load take effect between that call
        // and the GUI pass.
        Assert.Equal(new[]
        {
            "input", "fixed", "trigger runner", "frame", "routine", "tween", "after: doomed alive", "load: doomed gone", "gui",
        }, journal);
    }

    [Fact]
    public void Any_social_sdk_is_ticked_once_a_frame_after_frame_calls_and_routines_and_before_tweens()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        world.Runtime.Social = new JournalSocialSdk(journal);
        new SceneObject("a").AddComponent<SocialNeighbours>(n => n.Journal = journal);

        // The first frame starts the component, its routine and its tween. Its entries are cleared
        // because the order is checked on a frame where all of them are already running.
        world.Host.Step();
        journal.Clear();
        world.Host.Step();

        Assert.Equal(new[] { "frame", "routine", "social", "tween" }, journal);
    }

    /// <summary>Takes part in the phases around the social SDK's tick.</summary>
    private sealed class SocialNeighbours : Component
    {
        public List<string> Journal = new();

        protected override void OnFirstFrame()
        {
            StartRoutine(EveryFrame());
            // Ten seconds is far longer than the two frames of the test, so the tween is still
            // updating in the frame that is checked.
            Engine.Tweens.Value(0f, 1f, 10f, _ => { }).OnUpdate(() => Journal.Add("tween"));
        }

        protected override void OnFrame() => Journal.Add("frame");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yields before writing, so the step taken at once by StartRoutine leaves no entry
                // and "routine" first appears in the following frame.
                yield return null;
                Journal.Add("routine");
            }
        }
    }

    private sealed class JournalSocialSdk(List<string> journal) : ISocialSdk
    {
        /// <summary>
        /// Reports that it is not initialised, and the expected journal still contains "social":
        /// the tick does not depend on this value.
        /// </summary>
        public bool IsInitialized => false;
        public void Initialize(Action onComplete) { }
        public void ActivateApp() { }
        public void Tick() => journal.Add("social");
    }

    /// <summary>Notes every phase of a frame it takes part in.</summary>
    private sealed class FrameJournal : Component
    {
        public List<string> Journal = new();
        /// <summary>
        /// Runner and Doomed are filled in by the AddComponent callback and are used from the first
        /// frame call onwards without a null check.
        /// </summary>
        public Transform Runner = null!;
        public SceneObject Doomed = null!;

        protected override void OnFixedStep() => Journal.Add("fixed");
        protected override void OnTriggerEnter(Collider other) => Journal.Add("trigger " + other.Name);

        protected override void OnFirstFrame()
        {
            Journal.Add("first");
            StartRoutine(EveryFrame());
            Engine.Tweens.Value(0f, 1f, 10f, _ => { }).OnUpdate(() => Journal.Add("tween"));
        }

        protected override void OnFrame()
        {
            Journal.Add("frame");
            // Frame 1 only sets up the contact by moving the runner. The destroy and load requests
            // wait for frame 2, so that the first frame shows the start-up order alone.
            if (Engine.Time.FrameCount == 1)
            {
                Runner.Position = Vector3.Zero;
                return;
            }
            Engine.Destroy(Doomed);
            Engine.Scenes.LoadAsync(1);
        }

        protected override void OnAfterFrame() => Journal.Add(Doomed.IsAlive() ? "after: doomed alive" : "after: doomed gone");
        protected override void OnGui() => Journal.Add("gui");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // Writes before yielding, so the first entry appears inside StartRoutine, directly
                // after "first" and ahead of "frame".
                Journal.Add("routine");
                yield return null;
            }
        }
    }

    public enum Absence { InactiveObject, DisabledComponent }

    [Theory]
    [InlineData(Absence.InactiveObject)]
    [InlineData(Absence.DisabledComponent)]
    public void Application_notices_skip_inactive_objects_and_disabled_components(Absence absence)
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var recorder = new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        // The component is created while active and only then switched off, so what is tested is
        // its present state, not a missing creation call.
        if (absence == Absence.InactiveObject) recorder.Owner.SetActive(false);
        else recorder.Enabled = false;
        journal.Clear();

        world.Runtime.NotifyFocus(true);
        world.Runtime.NotifyPause(false);
        world.Runtime.NotifyQuit();

        Assert.Empty(journal);
    }

    [Fact]
    public void A_component_with_its_own_methods_named_like_entry_points_still_gets_its_calls()
    {
        var world = new TestWorld();
        var overloaded = new SceneObject("o").AddComponent<Overloaded>();
        world.Host.Run(2);
        world.Runtime.NotifyFocus(true);
        // Each of the two frames calls the parameterless override, which adds 1 through its own
        // overload.
        Assert.Equal(2, overloaded.Frames);
        Assert.Equal(1, overloaded.FocusCalls);
    }

    private sealed class Overloaded : Component
    {
        public int Frames;
        public int FocusCalls;

        public void OnFrame(int count) => Frames += count;
        /// <summary>
        /// Adds 100 so that a call to this overload in place of the override would show up clearly
        /// in FocusCalls, which must end at 1.
        /// </summary>
        public void OnFocus() => FocusCalls += 100;
        protected override void OnFrame() => OnFrame(1);
        protected override void OnFocus(bool hasFocus) => FocusCalls++;
    }

    private sealed class Waker : Component
    {
        public Component? Wake;
        protected override void OnFirstFrame() => Wake!.Enabled = true;
    }

    private sealed class FixedCounter : Component
    {
        public int Steps;
        public readonly List<float> SeenFrameTimes = new();

        protected override void OnFixedStep()
        {
            Steps++;
            // Records the time as seen from inside the step, because FrameTime has a different
            // value once the frame is over.
            SeenFrameTimes.Add(Engine.Time.FrameTime);
        }
    }
}
