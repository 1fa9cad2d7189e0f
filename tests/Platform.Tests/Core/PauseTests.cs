/*
 * Checks what a paused runtime stops and what goes on. Game time, fixed steps, after-frame calls,
 * routines and tweens stand still, while frames are still counted, real time advances, and
 * components or buttons with RunsWhilePaused set keep working. The tests record values before
 * Pause, run frames, and compare again during the pause and after Resume.
 */
using System.Collections;
using System.Numerics;
using Platform;
using Platform.Tests.UI;

namespace Platform.Tests.Core;

public class PauseTests
{
    /// <summary>
    /// Equal to one fixed step, so a running frame of this length brings a started component one
    /// fixed step.
    /// </summary>
    private const float Frame = 0.02f;

    [Fact]
    public void A_paused_runtime_gives_no_game_time_and_runs_only_what_runs_while_paused()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        new SceneObject("level").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "level"; });
        var menu = new SceneObject("menu").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "menu"; r.RunsWhilePaused = true; });
        var routineSteps = 0;
        // Started on the component that runs while paused, to show that the flag covers its frame
        // calls but not its routines.
        menu.StartRoutine(Count(() => routineSteps++));
        var tweenCalls = 0;
        world.Runtime.Tweens.DelayedCall(0.05f, () => tweenCalls++);
        world.Host.Run(2, Frame);
        var now = world.Runtime.Time.Now;
        var steps = routineSteps;
        var frames = world.Runtime.Time.FrameCount;
        var real = world.Runtime.Time.RealTimeSinceStart;

        world.Runtime.Pause();
        // Made while paused: the one that runs while paused starts at once, the other waits for the resume.
        var late = new SceneObject("late").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "late"; });
        new SceneObject("late menu").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "late menu"; r.RunsWhilePaused = true; });
        // Creation calls are made at once even during a pause; clearing here removes them, so only
        // the ten paused frames are examined.
        journal.Clear();
        world.Host.Run(10, Frame);

        Assert.Equal(now, world.Runtime.Time.Now);
        Assert.Equal(0f, world.Runtime.Time.FrameTime);
        Assert.Equal(frames + 10, world.Runtime.Time.FrameCount);
        // Ten frames of 0.02 s add up to 0.2 s, so the bound of 0.15 leaves some slack.
        Assert.True(world.Runtime.Time.RealTimeSinceStart > real + 0.15, "Real time goes on while paused.");
        Assert.Equal(steps, routineSteps);
        Assert.Equal(0, tweenCalls);
        // Per-frame calls of the menu only; the immediate-mode pass is the host's and goes on.
        Assert.Equal(10, journal.Count(e => e == "menu:frame"));
        // The colon in "late:" matters: without it the prefix would also match the entries of
        // "late menu", which does run.
        Assert.DoesNotContain(journal, e => (e.StartsWith("level:", StringComparison.Ordinal) || e.StartsWith("late:", StringComparison.Ordinal)) && !e.EndsWith(":gui", StringComparison.Ordinal));
        Assert.DoesNotContain(journal, e => e.EndsWith(":fixed", StringComparison.Ordinal) || e.EndsWith(":after", StringComparison.Ordinal));
        Assert.DoesNotContain("late:first", journal);
        Assert.Equal(["late menu:first"], journal.Where(e => e.EndsWith(":first", StringComparison.Ordinal)));
        Assert.Equal(10, journal.Count(e => e == "late menu:frame"));

        world.Runtime.Resume();
        journal.Clear();
        world.Host.Run(2, Frame);

        Assert.Equal(now + 2 * Frame, world.Runtime.Time.Now, 1e-5f);
        Assert.Contains("late:first", journal);
        Assert.Contains("level:fixed", journal);
        // Routines take one step in each of the two resumed frames and do not make up for the ten
        // paused ones.
        Assert.Equal(steps + 2, routineSteps);
        // 0.04 s of the tween's 0.05 s delay had passed before the pause; it fires 0.02 s after.
        Assert.Equal(1, tweenCalls);
        Assert.NotNull(late);
    }

    [Fact]
    public void Pause_and_resume_are_told_as_a_minimised_window_and_its_return_once_each()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        new SceneObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Label = "a"; });
        journal.Clear();

        world.Runtime.Pause();
        world.Runtime.Pause();
        Assert.True(world.Runtime.Paused);
        world.Runtime.Resume();
        world.Runtime.Resume();

        Assert.False(world.Runtime.Paused);
        // The second Pause and the second Resume add nothing. In both directions the pause notice
        // comes before the focus notice.
        Assert.Equal(new[] { "a:pause True", "a:focus False", "a:pause False", "a:focus True" }, journal);
    }

    [Fact]
    public void While_paused_only_buttons_that_run_while_paused_take_clicks()
    {
        var ui = new UIFixture();
        var centre = new Vector2(540, 960);
        var (level, levelClicks) = ui.ClickTarget("level", Vector2.Zero, new Vector2(400, 200));
        // The targets are 400 apart vertically and 200 high, so they do not overlap and a press
        // can hit only one of them.
        var (menu, menuClicks) = ui.ClickTarget("resume", new Vector2(0, 400), new Vector2(400, 200));
        menu.RunsWhilePaused = true;
        var menuPoint = centre + new Vector2(0, 400);
        // The numbers are frames. One Step runs before the pause, so frames 2 to 5, with both
        // clicks, fall within it.
        ui.World.Input.Press(2, centre).Release(3).Press(4, menuPoint).Release(5);

        ui.World.Host.Step();
        ui.World.Runtime.Pause();
        ui.World.Host.Run(4);

        Assert.Equal((0, 1), (levelClicks(), menuClicks()));

        // A press that began before the pause does not click when released during it.
        ui.World.Runtime.Resume();
        // Frame 6 passes without input, frame 7 presses the level button, and the pause begins
        // before the release in frame 8.
        ui.World.Input.Press(7, centre).Release(8);
        ui.World.Host.Step();
        ui.World.Host.Step();
        Assert.True(level.IsPressed);
        ui.World.Runtime.Pause();
        ui.World.Host.Step();
        Assert.Equal(0, levelClicks());
    }

    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
