/*
 * Measures the bytes allocated on the current thread while 40 reserved tweens start, run and
 * finish, and expects none.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Tweens;

public class TweenReserveTests
{
    [Fact]
    public void Tweens_reserved_at_load_start_run_and_end_without_allocating()
    {
        var fixture = new TweenFixture();
        var targets = Enumerable.Range(0, 40).Select(i => new SceneObject("t" + i)).ToList();
        fixture.Tweens.Reserve(40);
        // The starters and the frame they run in are compiled before the measured round.
        targets[0].Transform.TweenScale(2f, 0.05f);
        // Five frames outlast the 0.05 s warm-up tween, so it no longer occupies a place when the
        // measured round starts 40 more.
        fixture.Frames(5);

        var start = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < targets.Count; i++) targets[i].Transform.TweenScale(3f, 0.05f);
        fixture.Frames(5);
        var used = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, used);
        Assert.Equal(0, fixture.Tweens.ActiveCount);
        Assert.All(targets, t => Assert.Equal(new Vector3(3f), t.Transform.LocalScale));
    }
}
