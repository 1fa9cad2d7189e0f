/*
 * Checks the host loop, which drives a runtime through a backend one frame at a time: poll events,
 * choose the frame's length, simulate, draw the scene, collect and draw the interface, present,
 * then call the AfterFrame hook. Run repeats RunFrame until the backend, the game or an option
 * says stop, then finishes the backend and returns the number of frames. FakeBackend replaces
 * window and clock, and a journal shared with the components records the order of calls. Tests
 * that need a single frame call RunFrame directly, which leaves out the stop rules and Finish.
 */
using Platform;
using Platform.Tests.Core;

namespace Platform.Tests.Hosting;

public class HostLoopTests
{
    [Fact]
    public void A_frame_runs_events_simulation_scene_interface_pass_interface_present_then_the_hook()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        // Replaces the test world's scripted input so that the start of the simulation leaves a
        // line in the journal.
        world.Runtime.InputSource = new JournalInput(journal);
        new SceneObject("gui").AddComponent<GuiJournal>(g => g.Journal = journal);
        var backend = new FakeBackend(journal);
        var loop = new HostLoop(world.Runtime, backend, new HostOptions { AfterFrame = _ => journal.Add("after-frame hook") });

        loop.RunFrame();

        // The component's interface pass comes only after the scene is drawn, and the 1 is the
        // number of items it queued: its single label.
        Assert.Equal(new[] { "events", "measure", "input", "scene", "gui pass", "interface 1", "present", "after-frame hook" }, journal);
    }

    public enum Stop { BackendCloses, GameQuits, FrameLimit, StopCondition }

    /// <summary>
    /// Three of the rules fire once frame 3 has run, so the loop ends before a fourth; the frame
    /// limit is set to 4 to tell it apart from them.
    /// </summary>
    [Theory]
    [InlineData(Stop.BackendCloses, 3)]
    [InlineData(Stop.GameQuits, 3)]
    [InlineData(Stop.FrameLimit, 4)]
    [InlineData(Stop.StopCondition, 3)]
    public void Every_stop_rule_ends_the_loop_and_the_runtime_hears_it_is_quitting_once(Stop stop, int expectedFrames)
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var quits = new SceneObject("q").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "q"; });
        var backend = new FakeBackend(null);
        // The limit of 100 ends the loop even if the rule under test fails, and the frame count
        // then shows 100 and not 3.
        var options = new HostOptions { MaxFrames = stop == Stop.FrameLimit ? 4 : 100 };
        switch (stop)
        {
            // Set from the hook at the end of frame 3, so the loop sees it when it next asks
            // whether to go on.
            case Stop.BackendCloses: options.AfterFrame = r => backend.ShouldClose = r.Time.FrameCount == 3; break;
            case Stop.GameQuits: options.AfterFrame = r => { if (r.Time.FrameCount == 3) r.RequestQuit(); }; break;
            case Stop.StopCondition: options.StopWhen = r => r.Time.FrameCount == 3; break;
        }

        var frames = new HostLoop(world.Runtime, backend, options).Run();

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(expectedFrames, world.Runtime.Time.FrameCount);
        Assert.Equal(1, backend.Finished);
        Assert.Single(journal, "q:quit");
        // As the last line, it shows that no component call follows the quit call.
        Assert.Equal("q:quit", journal[^1]);
    }

    /// <summary>
    /// The backend is asked before the first frame as well, so the count stays 0, yet Finish must
    /// still be called once.
    /// </summary>
    [Fact]
    public void A_backend_that_should_close_at_once_runs_no_frame_but_still_finishes()
    {
        var world = new TestWorld();
        var backend = new FakeBackend(null) { ShouldClose = true };
        Assert.Equal(0, new HostLoop(world.Runtime, backend).Run());
        Assert.Equal(0, world.Runtime.Time.FrameCount);
        Assert.Equal(1, backend.Finished);
    }

    [Theory]
    // measured, scripted, caller's, expected game time, expected real time
    [InlineData(0.03f, null, null, 0.03f, 0.03f)]     // the wall clock as measured
    [InlineData(0.5f, null, null, 0.1f, 0.5f)]        // a stall is cut short; real time still counts it
    [InlineData(0.5f, 0.4f, null, 0.4f, 0.5f)]        // a script's length runs as given, however long
    [InlineData(null, null, null, 1f / 60f, 1f / 60f)] // no clock: the pace
    [InlineData(null, 0.25f, null, 0.25f, 0.25f)]
    [InlineData(0.02f, 0.25f, 0.05f, 0.05f, 0.02f)]   // the caller's choice before the script's
    public void The_frame_length_is_chosen_else_measured_and_cut_else_the_pace(float? measured, float? scripted, float? caller, float gameTime, float realTime)
    {
        var world = new TestWorld();
        var backend = new FakeBackend(null) { Measured = measured };
        // Without a scripted value the option stays null; a function would count as a choice and
        // keep the measured time from being used.
        var options = new HostOptions { FrameTimes = scripted is { } s ? _ => s : null };
        var loop = new HostLoop(world.Runtime, backend, options);

        // Game time takes the first of these that exists: the caller's length, the script's, the
        // measured one cut to 0.1, the pace of 1/60. Real time is the uncut measured length, or
        // the chosen length when there is no clock.
        loop.RunFrame(caller);

        Assert.Equal(gameTime, world.Runtime.Time.FrameTime, 6);
        Assert.Equal(realTime, world.Runtime.Time.RealFrameTime, 6);
    }

    [Fact]
    public void A_paused_runtime_gets_no_game_time_from_a_measured_frame()
    {
        var world = new TestWorld();
        var loop = new HostLoop(world.Runtime, new FakeBackend(null) { Measured = 0.03f });
        loop.RunFrame();
        world.Runtime.Pause();

        loop.RunFrame();

        // The first frame added 0.03 and the paused one nothing. Real time is per frame, so it
        // still reads 0.03 for the paused frame.
        Assert.Equal(0.03f, world.Runtime.Time.Now, 6);
        Assert.Equal(0.03f, world.Runtime.Time.RealFrameTime, 6);
    }

    [Fact]
    public void The_script_is_asked_for_the_number_of_the_frame_about_to_run()
    {
        var world = new TestWorld();
        var asked = new List<int>();
        var loop = new HostLoop(world.Runtime, new FakeBackend(null), new HostOptions
        {
            FrameTimes = frame => { asked.Add(frame); return 0.01f; },
            MaxFrames = 3,
        });
        loop.Run();
        // Frame numbers start at 1, and the script is asked exactly once per frame.
        Assert.Equal(new[] { 1, 2, 3 }, asked);
    }

    /// <summary>
    /// A null frame limit is allowed, so the last two rows fail on the frame time alone. NaN has
    /// its own row because comparisons such as less than zero are false for it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.01f, "MaxFrames")]
    [InlineData(null, -0.01f, "FrameTime")]
    [InlineData(null, float.NaN, "FrameTime")]
    public void Bad_options_are_refused_by_name(int? maxFrames, float frameTime, string name)
    {
        var world = new TestWorld();
        // Throws accepts this exact type only; a derived one such as ArgumentOutOfRangeException
        // would fail the test.
        var error = Assert.Throws<ArgumentException>(() =>
            new HostLoop(world.Runtime, new FakeBackend(null), new HostOptions { MaxFrames = maxFrames, FrameTime = frameTime }));
        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void The_timeline_holds_each_phase_of_the_latest_frame_in_order_with_unmarked_ones_empty()
    {
        var world = new TestWorld();
        var backend = new FakeBackend(null) { MarkSceneDraw = true };
        var loop = new HostLoop(world.Runtime, backend);

        loop.RunFrame();

        var timeline = loop.Timeline;
        var previous = timeline.FrameStart;
        // GetValues returns the members in order of their numeric values, so the enum must be
        // numbered in the order the phases run. Each phase has to end no earlier than the one
        // before it.
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            Assert.True(timeline.EndOf(phase) >= previous, phase + " ends before the phase before it");
            Assert.True(timeline.Seconds(phase) >= 0);
            previous = timeline.EndOf(phase);
        }
        // Nothing between the scene draw the backend marked and the canvases the loop marks.
        Assert.Equal(0, timeline.Seconds(FramePhase.Labels));
        Assert.True(timeline.FrameSeconds >= timeline.Seconds(FramePhase.Simulation));
    }

    [Fact]
    public void A_steady_frame_of_the_loop_allocates_nothing()
    {
        var world = new TestWorld();
        new SceneObject("counter").AddComponent<FrameCounter>();
        var loop = new HostLoop(world.Runtime, new FakeBackend(null) { Measured = 0.016f }, new HostOptions { AfterFrame = _ => { } });
        // Ten frames run first so that one-time allocations fall outside the count.
        for (var i = 0; i < 10; i++) loop.RunFrame();

        // Counts bytes allocated by this thread only, which is enough because RunFrame is called
        // on it. The difference must be exactly zero over 100 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) loop.RunFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_headless_host_is_a_backend_of_the_loop_with_the_pace_and_stop_rules_of_its_options()
    {
        var world = new TestWorld();
        var hooks = 0;
        var host = new HeadlessHost(world.Runtime, new HostOptions { FrameTime = 0.05f, MaxFrames = 7, AfterFrame = _ => hooks++ });

        Assert.Equal(7, host.RunToEnd());
        Assert.Equal(7, hooks);
        // Seven frames of 0.05 give 0.35. Four decimals are compared because repeated float
        // additions gather small rounding errors.
        Assert.Equal(0.35f, world.Runtime.Time.Now, 4);
    }

    [Fact]
    public void A_start_up_trace_hears_of_the_first_frame_only()
    {
        var world = new TestWorld();
        var output = new StringWriter();
        var options = new HostOptions { MaxFrames = 3, StartupTrace = new StartupTrace(output, System.Diagnostics.Stopwatch.GetTimestamp()) };

        new HostLoop(world.Runtime, new FakeBackend(null), options).Run();

        // Three frames run, but Single fails unless exactly one line was written.
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("startup: first frame ", line);
    }

    /// <summary>
    /// Stands in for a window and its clock. Given a null journal it records no calls, which the
    /// allocation test relies on.
    /// </summary>
    private sealed class FakeBackend(List<string>? journal) : IHostBackend
    {
        public bool ShouldClose { get; set; }
        /// <summary>
        /// Null means that the backend has no clock, which makes the loop fall back to another
        /// length.
        /// </summary>
        public float? Measured { get; set; }
        public bool MarkSceneDraw { get; set; }
        /// <summary>
        /// A count and not a flag, so that finishing twice would be noticed.
        /// </summary>
        public int Finished { get; private set; }

        public void PollEvents(Runtime runtime) => journal?.Add("events");

        public float? MeasureFrameTime()
        {
            journal?.Add("measure");
            return Measured;
        }

        public void DrawScene(Runtime runtime, FrameTimeline timeline)
        {
            journal?.Add("scene");
            // Marking ends the scene draw phase at this moment; what the loop does before its own
            // next mark falls to later phases.
            if (MarkSceneDraw) timeline.Mark(FramePhase.SceneDraw);
        }

        /// <summary>
        /// With a null journal the argument is not evaluated either, so no string is built and
        /// steady frames stay free of allocations.
        /// </summary>
        public void DrawInterface(GuiFrame gui) => journal?.Add("interface " + gui.Count);
        public void Present() => journal?.Add("present");
        public void Finish(Runtime runtime) => Finished++;
    }

    private sealed class GuiJournal : Component
    {
        private static readonly GuiStyle Style = new();
        public List<string> Journal = new();

        protected override void OnGui()
        {
            Journal.Add("gui pass");
            Engine.Gui.Label(new Rect(0, 0, 10, 10), "x", Style);
        }
    }
}
