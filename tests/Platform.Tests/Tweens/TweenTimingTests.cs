/*
 * Checks when tweens and delayed calls act: delays, eases, update callbacks, zero durations and
 * refused times. The tests step a fresh fixture with a fixed frame time and record values or frame
 * numbers through captured variables, so an action one frame early or late fails.
 */
using Platform;

namespace Platform.Tests.Tweens;

public class TweenTimingTests
{
    /// <summary>
    /// With a delay of 0.3 and frames of 0.25, the first frame falls short and the second reaches
    /// 0.5, so the call fires in frame 2. Adding up 60 frames of 1/60 s must not slip to frame 61
    /// through rounding. A zero delay still waits for the first frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(0.3f, 0.25f, 2)]
    public void A_delayed_call_fires_once_on_the_first_frame_that_reaches_its_delay(float delay, float frameTime, int frame)
    {
        var fixture = new TweenFixture();
        var firedAt = new List<int>();
        fixture.Tweens.DelayedCall(delay, () => firedAt.Add(fixture.World.Runtime.Time.FrameCount));
        // The 20 extra frames would reveal a second firing.
        fixture.Frames(frame + 20, frameTime);
        Assert.Equal(new[] { frame }, firedAt);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        var fixture = new TweenFixture();
        var obj = new SceneObject("mover");
        obj.Transform.TweenLocalAxis(Axis.X, 10f, 1f).SetDelay(0.5f);
        fixture.Frames(1);
        // Moves the object while the delay is still running. A start value read when the tween was
        // created would be 0 instead of 2.
        obj.Transform.LocalPosition = new System.Numerics.Vector3(2f, 0f, 0f);
        fixture.Frames(1);
        Assert.Equal(2f, obj.Transform.LocalPosition.X);
        // The delay has ended: from 2 towards 10, a quarter of the way per frame.
        fixture.Frames(1);
        Assert.Equal(4f, obj.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void The_ease_shapes_the_value_over_the_play(Ease ease, float atHalf)
    {
        var fixture = new TweenFixture();
        var value = float.NaN;
        fixture.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(ease);
        fixture.Frames(2);
        Assert.Equal(atHalf, value, 5);
        // The play must finish on exactly 1 whatever the ease.
        fixture.Frames(2);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Update_runs_each_playing_frame_after_the_value_and_not_during_the_delay()
    {
        var fixture = new TweenFixture();
        var value = -1f;
        var seen = new List<float>();
        // The update callback records the variable set by the value callback, so a wrong order
        // would show the previous frame's value.
        fixture.Tweens.Value(0f, 1f, 0.5f, v => value = v).SetDelay(0.5f).OnUpdate(() => seen.Add(value));
        fixture.Frames(1);
        Assert.Equal(-1f, value);
        // Frames 2 to 4 give the three values; the tween has then ended, so frames 5 and 6 add
        // nothing.
        fixture.Frames(5);
        // The delay ends exactly with the second frame, which starts the play at its first value.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, seen);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_at_its_first_frame()
    {
        var fixture = new TweenFixture();
        var value = 0f;
        var completed = 0;
        fixture.Tweens.Value(3f, 7f, 0f, v => value = v).OnComplete(() => completed++);
        fixture.Frames(2);
        Assert.Equal(7f, value);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a plain check for less than zero would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Negative_or_undefined_times_are_refused(float seconds)
    {
        var fixture = new TweenFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Tweens.Value(0f, 1f, seconds, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Tweens.DelayedCall(seconds, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Tweens.Value(0f, 1f, 1f, _ => { }).SetDelay(seconds));
    }
}
