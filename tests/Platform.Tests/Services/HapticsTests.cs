/*
 * Checks the two haptics implementations that stand in for a real device. The recording one keeps
 * the pulses themselves in order, while the logging one keeps only a count per kind and writes a
 * single note on construction. Both are driven through Play and then read back.
 */
namespace Platform.Tests.Services;

public sealed class HapticsTests
{
    [Fact]
    public void Recording_haptics_keeps_pulses_in_order()
    {
        var haptics = new RecordingHaptics();
        haptics.Play(HapticPulse.LightImpact);
        haptics.Play(HapticPulse.LightImpact);
        haptics.Play(HapticPulse.Success);

        Assert.Equal([HapticPulse.LightImpact, HapticPulse.LightImpact, HapticPulse.Success], haptics.Pulses);
        Assert.Equal(2, haptics.Count(HapticPulse.LightImpact));
        Assert.Equal(0, haptics.Count(HapticPulse.Failure));
        haptics.Clear();
        Assert.Empty(haptics.Pulses);
    }

    [Fact]
    public void Desktop_haptics_counts_each_kind_and_logs_only_once()
    {
        var logged = new CaptureLogSink();
        var haptics = new LoggingHaptics(new EngineLog(logged));
        // The note is written when the haptics are made, so no pulse in play ever writes it.
        Assert.Contains("not felt", Assert.Single(logged.Lines).Text);

        for (var i = 0; i < 100; i++) haptics.Play(HapticPulse.LightImpact);
        haptics.Play(HapticPulse.HeavyImpact);
        haptics.Play(HapticPulse.Failure);

        Assert.Equal(100, haptics.Count(HapticPulse.LightImpact));
        Assert.Equal(1, haptics.Count(HapticPulse.HeavyImpact));
        Assert.Equal(0, haptics.Count(HapticPulse.Success));
        Assert.Equal(1, haptics.Count(HapticPulse.Failure));
        // 100 light, 1 heavy and 1 failure pulse make 102.
        Assert.Equal(102, haptics.TotalCount);
        // Still the one line from construction, so 102 pulses have added nothing to the log.
        Assert.Equal(LogLevel.Info, Assert.Single(logged.Lines).Level);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Desktop_haptics_rejects_an_unknown_pulse(int pulse)
    {
        // C# lets any integer be cast to an enum, so Play has to check the range itself, and must
        // do so before counting: the total stays 0.
        var haptics = new LoggingHaptics();
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Play((HapticPulse)pulse));
        Assert.Equal(0, haptics.TotalCount);
    }
}
