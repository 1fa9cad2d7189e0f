/*
 * Pins the curve of OutputLimiter.Limit: samples inside the knee come back exactly as they went
 * in, louder ones are squeezed below full scale without changing sign or order.
 */
namespace Platform.Desktop.Tests.Audio;

public sealed class OutputLimiterTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-0.8f)]
    public void Quiet_samples_pass_untouched(float sample) => Assert.Equal(sample, OutputLimiter.Limit(sample));

    [Fact]
    public void Loud_samples_bend_towards_full_scale_keeping_their_sign_and_order()
    {
        var previous = OutputLimiter.Knee;
        // Ascending inputs, each checked against the previous result as lower bound. Exactly 1 is
        // accepted only for inputs above 2, here 3 and 40.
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
