/*
 * Checks the order in which a runtime runs its frame systems, which are sorted by phase, then by a
 * number within the phase, then by when they were added. Most tests add small journal systems to a
 * TestWorld, step its host, and compare the shared journal with the exact sequence expected.
 * Components write to the same journal through Recorder, which shows where added systems fall
 * among the engine's own calls. The remaining cases cover pausing, quitting, and changing the list
 * while a frame is running.
 */
using Platform;

namespace Platform.Tests.Core;

public class FrameSystemsTests
{
    [Fact]
    public void The_engine_fills_the_frame_in_its_documented_order()
    {
        var frame = new Runtime().Systems;
        var expected = new (SystemPhase, IFrameSystem)[]
        {
            (SystemPhase.Input, InputStep.Instance),
            (SystemPhase.FixedStep, CoreSystems.FixedStepCalls),
            (SystemPhase.FixedStep, PhysicsStep.Instance),
            (SystemPhase.FirstFrame, CoreSystems.FirstFrameCalls),
            (SystemPhase.Frame, ButtonClicks.Instance),
            (SystemPhase.Frame, CoreSystems.FrameCalls),
            (SystemPhase.Frame, CoreSystems.Routines),
            (SystemPhase.Frame, FacilitySystems.SocialTick),
            (SystemPhase.Frame, TweenStep.Instance),
            (SystemPhase.AfterFrame, CoreSystems.AfterFrameCalls),
            (SystemPhase.EndOfFrame, CoreSystems.PendingDestroys),
            (SystemPhase.EndOfFrame, CoreSystems.SceneLoads),
            (SystemPhase.EndOfFrame, FacilitySystems.AudioEndOfFrame),
            (SystemPhase.Quit, FacilitySystems.AnalyticsFlush),
        };
        // Compares the whole list, so an engine system added, dropped or moved fails here until
        // the expected table is changed with it.
        Assert.Equal(expected, Enumerable.Range(0, frame.Count).Select(i => (frame[i].Phase, frame[i].System)));
    }

    [Fact]
    public void A_game_system_runs_in_its_place_among_the_engine_s_and_ties_run_as_added()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        // Between the per-frame calls (200) and the routines (300), and two at one place.
        world.Runtime.Systems.Add(SystemPhase.Frame, 250, new JournalSystem(journal, "first at 250"));
        // Same phase and number as the line above, so only the order of adding can decide which
        // runs first.
        world.Runtime.Systems.Add(SystemPhase.Frame, 250, new JournalSystem(journal, "second at 250"));
        world.Runtime.Systems.Add(SystemPhase.AfterFrame, 0, new JournalSystem(journal, "before after-calls"));
        world.Host.Step(0.02f);
        // The first step also journals the component's create and first-frame calls; clearing
        // leaves one ordinary frame to compare.
        journal.Clear();

        world.Host.Step(0.02f);
        // A step of 0.02 s holds exactly one fixed step, hence a single "a:fixed" at the front.
        Assert.Equal(new[] { "a:fixed", "a:frame", "first at 250", "second at 250", "before after-calls", "a:after", "a:gui" }, journal);
    }

    [Fact]
    public void A_fixed_step_system_runs_once_per_fixed_step_and_a_paused_frame_runs_only_paused_work()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        world.Runtime.Systems.Add(SystemPhase.FixedStep, 300, new JournalSystem(journal, "fixed"));
        world.Runtime.Systems.Add(SystemPhase.Frame, 600, new JournalSystem(journal, "frame", pausedToo: true));
        world.Runtime.Systems.Add(SystemPhase.EndOfFrame, 400, new JournalSystem(journal, "end"));

        // 0.05 s at 0.02 s a step: two steps, the rest carried over.
        world.Host.Step(0.05f);
        // Fixed-step systems run twice before the frame system runs once; 0.05 - 2 × 0.02 leaves
        // 0.01 s over.
        Assert.Equal(new[] { "fixed", "fixed", "frame", "end" }, journal);

        journal.Clear();
        world.Runtime.Pause();
        world.Host.Step(0.05f);
        // The same 0.05 s now yields no fixed step, and the "end" system adds nothing because its
        // pausedToo is false.
        Assert.Equal(new[] { "frame (paused)" }, journal);
    }

    [Fact]
    public void A_quit_system_runs_after_the_components_quit_calls_and_never_in_a_frame()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        world.Runtime.Systems.Add(SystemPhase.Quit, 200, new JournalSystem(journal, "quit system"));
        world.Host.Run(2);
        Assert.DoesNotContain("quit system", journal);

        journal.Clear();
        world.Runtime.NotifyQuit();
        // The component's quit call comes first, then the system placed at 200 in the Quit phase.
        Assert.Equal(new[] { "a:quit", "quit system" }, journal);
    }

    [Fact]
    public void The_systems_cannot_change_while_a_frame_runs_them_and_can_after()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var late = new JournalSystem(journal, "late");
        Exception? refused = null;
        // The exception is caught inside the running frame and kept, so the step can finish and
        // the assertions can look at it afterwards.
        var changer = new ActionSystem(runtime => refused = Record.Exception(() => runtime.Systems.Add(SystemPhase.Frame, 0, late)));
        world.Runtime.Systems.Add(SystemPhase.Frame, 250, changer);
        world.Host.Step();

        Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains("change them between frames", refused.Message);
        Assert.True(world.Runtime.Systems.Remove(changer));
        // A second removal finds nothing and returns false rather than throwing.
        Assert.False(world.Runtime.Systems.Remove(changer));
        world.Runtime.Systems.Add(SystemPhase.Frame, 250, late);
        world.Host.Step();
        // One entry shows that the refused Add left nothing behind: had it registered, "late"
        // would appear twice.
        Assert.Equal(new[] { "late" }, journal);
    }

    private sealed class JournalSystem(List<string> journal, string label, bool pausedToo = false) : IFrameSystem
    {
        public void Run(Runtime runtime) => journal.Add(label);

        public void RunPaused(Runtime runtime)
        {
            if (pausedToo) journal.Add(label + " (paused)");
        }
    }

    /// <summary>
    /// Has no RunPaused of its own, so it relies on the interface's default for paused frames.
    /// </summary>
    private sealed class ActionSystem(Action<Runtime> action) : IFrameSystem
    {
        public void Run(Runtime runtime) => action(runtime);
    }
}
