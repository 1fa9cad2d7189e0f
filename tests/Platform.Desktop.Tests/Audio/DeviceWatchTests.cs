/*
 * Feeds DeviceWatch beat counts and times in seconds by hand, so that long silences need no real
 * waiting. Start sets the first count and time, and IsLost is then asked with rising times.
 * Together the tests require both a long enough silence and enough looks before a device counts as
 * lost.
 */
namespace Platform.Desktop.Tests.Audio;

public sealed class DeviceWatchTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void A_device_that_keeps_beating_is_never_lost()
    {
        var watch = new DeviceWatch();
        watch.Start(0, 0);
        // Integer division raises the count only on every third frame, so looks that see an old
        // beat must be tolerated.
        for (var frame = 1; frame <= 600; frame++)
            Assert.False(watch.IsLost(frame / 3, frame * Frame), $"frame {frame}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Beats_that_stop_mean_lost_once_the_silence_has_lasted_over_enough_looks(bool beatFirst)
    {
        var watch = new DeviceWatch();
        watch.Start(0, 10.0);
        var beats = beatFirst ? 5L : 0L;
        var from = 10.0;
        if (beatFirst)
        {
            from = 10.2;
            Assert.False(watch.IsLost(beats, from));
        }

        // Many looks inside the silence allowed, then one past it: lost only then.
        var time = from;
        for (var look = 0; look < 3 * DeviceWatch.Checks; look++)
        {
            // The last look lands 0.01 s short of Silence.
            time = from + (look + 1) * (DeviceWatch.Silence - 0.01) / (3 * DeviceWatch.Checks);
            Assert.False(watch.IsLost(beats, time), $"{time - from:F3} s after the last beat");
        }
        Assert.True(watch.IsLost(beats, from + DeviceWatch.Silence + 0.01));
    }

    [Fact]
    public void A_process_woken_from_a_long_pause_is_not_taken_for_a_lost_device()
    {
        var watch = new DeviceWatch();
        watch.Start(0, 0);
        Assert.False(watch.IsLost(10, 0.2));

        // Suspended for a minute: the first looks after it see an old beat, then the device beats again.
        for (var look = 0; look < DeviceWatch.Checks - 1; look++)
            Assert.False(watch.IsLost(10, 60 + look * Frame));
        // The loop stops one look short of Checks, so the minute's gap alone must not decide.
        Assert.False(watch.IsLost(11, 60 + DeviceWatch.Checks * Frame));
        Assert.False(watch.IsLost(11, 60 + (DeviceWatch.Checks + 1) * Frame));
    }
}
