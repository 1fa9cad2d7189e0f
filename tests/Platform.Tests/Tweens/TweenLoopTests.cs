/*
 * Checks how loop counts and loop types turn elapsed time into a value, and when a looping tween
 * completes. The tests run a 0 to 10 tween of one second and read its value through a captured
 * variable after quarter-second frames, or after one very long frame.
 */
using Platform;

namespace Platform.Tests.Tweens;

public class TweenLoopTests
{
    /// <summary>
    /// A Yoyo count is in round trips, so a count of 1 lasts eight frames and ends back at 0. A
    /// Restart count is in single plays: the boundary between two plays already reads 0, and only
    /// the last play shows 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, 1, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f })]
    [InlineData(LoopType.Restart, 2, new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f })]
    [InlineData(LoopType.Restart, 1, new[] { 2.5f, 5f, 7.5f, 10f })]
    public void Loops_play_their_count_and_complete_once_after_the_last(LoopType type, int count, float[] expected)
    {
        var fixture = new TweenFixture();
        var value = float.NaN;
        var completions = 0;
        var completedAtFrame = -1;
        var tween = fixture.Tweens.Value(0f, 10f, 1f, v => value = v).SetLoops(count, type);
        tween.OnComplete(() => { completions++; completedAtFrame = fixture.World.Runtime.Time.FrameCount; });

        var values = fixture.Sample(expected.Length, () => value);
        // Running on past the end shows that the completion does not repeat and the value stays
        // put.
        fixture.Frames(4);

        Assert.Equal(expected, values);
        Assert.Equal(1, completions);
        Assert.Equal(expected.Length, completedAtFrame);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
        Assert.Equal(expected[^1], value);
    }

    [Theory]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Restart)]
    public void Endless_loops_keep_running_after_many_frames(LoopType type)
    {
        var fixture = new TweenFixture();
        var value = float.NaN;
        var completed = false;
        var tween = fixture.Tweens.Value(0f, 10f, 1f, v => value = v).SetLoops(-1, type).OnComplete(() => completed = true);

        // 1000.25 s in: an even number of whole plays, then a quarter into the next.
        fixture.Frames(4001);

        Assert.True(tween.IsActive);
        Assert.False(completed);
        // Both types give the same value, because after an even number of plays a yoyo is moving
        // forward again.
        Assert.Equal(2.5f, value);
        Assert.Equal(1, fixture.Tweens.ActiveCount);
    }

    [Fact]
    public void A_frame_longer_than_several_plays_lands_in_the_right_play()
    {
        var fixture = new TweenFixture();
        var value = float.NaN;
        // Five round trips are ten plays; 3.25 s in is a quarter into the second way back.
        fixture.Tweens.Value(0f, 10f, 1f, v => value = v).SetLoops(5, LoopType.Yoyo);
        // Three whole plays have passed, so the fourth runs backwards: 10 - 2.5 = 7.5.
        fixture.Frames(1, 3.25f);
        Assert.Equal(7.5f, value);
        // The total of 13.25 s is past all ten plays, and the last of them ends at 0.
        fixture.Frames(1, 10f);
        Assert.Equal(0f, value);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
    }

    /// <summary>
    /// The value -1 is not among the refused counts, as it asks for endless loops.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_loop_count_that_means_nothing_is_refused(int count)
    {
        var fixture = new TweenFixture();
        var tween = fixture.Tweens.Value(0f, 1f, 1f, _ => { });
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(count));
    }
}
