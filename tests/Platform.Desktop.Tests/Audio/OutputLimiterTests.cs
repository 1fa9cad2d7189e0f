namespace Platform.Desktop.Tests.Audio;

public sealed class OutputLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.8f)]
    public void QuietSamplesPassUntouched(float sample) => Assert.Equal(sample, OutputLimiter.Limit(sample));

    [Fact]
    public void LoudSamplesBendTowardsFullScaleKeepingTheirSignAndOrder()
    {
        var previous = OutputLimiter.Knee;
        foreach (var sample in new[] { 0.85f, 1f, 1.5f, 3f, 40f })
        {
            var limited = OutputLimiter.Limit(sample);
            Assert.InRange(limited, previous, 1f);
            Assert.True(limited < 1f || sample > 2f, $"{sample} came out at {limited}.");
            Assert.Equal(-limited, OutputLimiter.Limit(-sample));
            previous = limited;
        }
    }
}
