/*
 * Checks what stops a tween early: cancelling by object, cancelling everything, cancelling through
 * the tween itself, and destroying the object it belongs to. The tests start tweens on a fresh
 * fixture and step it in quarter-second frames, so a one-second tween needs four. They then run
 * well past the normal end, to show that a stopped tween neither moves its value nor runs its
 * completion. The last two tests cover changes made from inside callbacks and settings left over
 * from an earlier tween.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Tweens;

public class TweenCancelTests
{
    [Fact]
    public void Cancelling_one_objects_tweens_leaves_the_others_running_and_runs_no_completion()
    {
        var fixture = new TweenFixture();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var completed = new List<string>();
        a.Transform.TweenPosition(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => completed.Add("a move"));
        a.Transform.TweenScale(3f, 1f).OnComplete(() => completed.Add("a scale"));
        b.Transform.TweenPosition(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => completed.Add("b move"));
        // Two frames are 0.5 s, half of each tween: the position is at 2 of 4 and the scale at 2
        // on its way from 1 to 3. Those are the values a must keep after the cancel.
        fixture.Frames(2);

        Assert.True(fixture.Tweens.IsTweening(a));
        Assert.Equal(2, fixture.Tweens.Cancel(a));
        Assert.False(fixture.Tweens.IsTweening(a));
        Assert.True(fixture.Tweens.IsTweening(b));
        Assert.Equal(1, fixture.Tweens.ActiveCount);
        // This brings b to 1.5 s, past its end, so its completion shows that only the tweens of a
        // were stopped.
        fixture.Frames(4);

        Assert.Equal(new[] { "b move" }, completed);
        Assert.Equal(new Vector3(2f, 0f, 0f), a.Transform.Position);
        Assert.Equal(new Vector3(2f), a.Transform.LocalScale);
        Assert.Equal(new Vector3(4f, 0f, 0f), b.Transform.Position);
        Assert.Equal(0, fixture.Tweens.Cancel(a));
    }

    [Fact]
    public void Cancel_all_stops_everything_without_completions()
    {
        var fixture = new TweenFixture();
        var completions = 0;
        var value = 0f;
        fixture.Tweens.Value(0f, 1f, 1f, v => value = v).OnComplete(() => completions++);
        fixture.Tweens.DelayedCall(0.5f, () => completions++);
        new SceneObject("mover").Transform.TweenLocalAxis(Axis.Y, 1f, 1f).SetLoops(-1).OnComplete(() => completions++);
        // At 0.25 s the value stands at 0.25 and the delayed call is still waiting. The eight
        // frames after the cancel would take both past their end.
        fixture.Frames(1);

        fixture.Tweens.CancelAll();
        fixture.Frames(8);

        Assert.Equal(0, completions);
        Assert.Equal(0.25f, value);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_cancelled_through_itself_reports_inactive_and_cancelling_again_does_nothing()
    {
        var fixture = new TweenFixture();
        var other = fixture.Tweens.Value(0f, 1f, 1f, _ => { });
        var tween = fixture.Tweens.Value(0f, 1f, 1f, _ => { });
        tween.Cancel();
        tween.Cancel();
        Assert.False(tween.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, fixture.Tweens.ActiveCount);
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Gone { Object, Parent, TargetObject }

    [Theory]
    [InlineData(Gone.Object)]
    [InlineData(Gone.Parent)]
    [InlineData(Gone.TargetObject)]
    public void A_tween_whose_object_is_destroyed_ends_silently(Gone gone)
    {
        var fixture = new TweenFixture();
        var parent = new SceneObject("parent");
        var obj = parent.CreateChild("child");
        var completed = false;
        var updatesAfter = 0;
        var destroyed = false;
        // A plain value tween has no object of its own, so SetTarget ties it to one; the transform
        // tween is tied to its object from the start.
        var tween = gone == Gone.TargetObject
            ? fixture.Tweens.Value(0f, 1f, 1f, _ => { }).SetTarget(obj)
            : obj.Transform.TweenLocalPosition(Vector3.One, 1f);
        tween.OnUpdate(() => { if (destroyed) updatesAfter++; }).OnComplete(() => completed = true);
        fixture.Frames(1);

        fixture.World.Runtime.Destroy(gone == Gone.Parent ? parent : obj);
        destroyed = true;
        fixture.Frames(1); // the destroy happens at the end of this frame
        // Updates in the frame that carries out the destroy are not counted, only those in the six
        // frames after it.
        updatesAfter = 0;
        fixture.Frames(6);

        Assert.False(completed);
        Assert.Equal(0, updatesAfter);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
        Assert.False(fixture.Tweens.IsTweening(obj));
    }

    [Fact]
    public void Callbacks_may_start_and_cancel_tweens_while_the_runner_advances()
    {
        var fixture = new TweenFixture();
        var log = new List<string>();
        // Declared before the canceller so its callback can capture it. It is assigned before any
        // frame runs, so the callback never sees null.
        Tween? later = null;
        fixture.Tweens.Value(0f, 1f, 0.5f, v => log.Add($"first {v}")).OnComplete(() =>
            fixture.Tweens.Value(0f, 1f, 0.5f, v => log.Add($"chained {v}")));
        fixture.Tweens.Value(0f, 1f, 1f, v =>
        {
            log.Add($"canceller {v}");
            // In frame 2 the canceller reaches 0.5 before the later tween has its turn, so "later
            // 0.5" never appears in the log. In frames 3 and 4 it cancels again, without effect.
            if (v >= 0.5f) later!.Cancel();
        });
        later = fixture.Tweens.Value(0f, 1f, 1f, v => log.Add($"later {v}"));

        fixture.Frames(4);

        Assert.Equal(new[]
        {
            "first 0.5", "canceller 0.25", "later 0.25",
            "first 1", "canceller 0.5",
            // the chained tween started during frame 2 advances from frame 3 on
            "canceller 0.75", "chained 0.5",
            "canceller 1", "chained 1",
        }, log);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }

    [Fact]
    public void A_recycled_tween_starts_with_fresh_settings()
    {
        var fixture = new TweenFixture();
        var oldCompletions = 0;
        // Sets an ease, loops, a delay and a completion that would all show if the next tween
        // inherited them: the delay would leave the value at NaN, InQuad would give 0.25 at half
        // time, and the yoyo would keep it active after one second.
        fixture.Tweens.Value(0f, 1f, 0.25f, _ => { }).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo).SetDelay(1f)
            .OnComplete(() => oldCompletions++).Cancel();
        fixture.Frames(1);

        var value = float.NaN;
        var tween = fixture.Tweens.Value(0f, 1f, 1f, v => value = v);
        fixture.Frames(2);
        Assert.Equal(0.5f, value);
        fixture.Frames(2);
        Assert.Equal(1f, value);
        Assert.False(tween.IsActive);
        Assert.Equal(0, oldCompletions);
    }
}
