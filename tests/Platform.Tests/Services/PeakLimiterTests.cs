/*
 * Checks the limiter that holds a mix under a ceiling by turning its gain down and letting it rise
 * again. Process changes the samples in place and carries its gain from one call to the next, so
 * the release test feeds one limiter several buffers in order.
 */
namespace Platform.Tests.Services;

public sealed class PeakLimiterTests
{
    /// <summary>
    /// Gives interleaved samples of a 440 Hz tone at 48000 frames a second, the same value in every
    /// channel of a frame.
    /// </summary>
    private static float[] Sine(float amplitude, int frames, int channels = 2)
    {
        var samples = new float[frames * channels];
        for (var i = 0; i < frames; i++)
            for (var c = 0; c < channels; c++) samples[i * channels + c] = amplitude * MathF.Sin(2f * MathF.PI * 440f * i / 48000f);
        return samples;
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_untouched()
    {
        var limiter = new PeakLimiter(48000);
        var samples = Sine(0.7f, 4800);
        var original = (float[])samples.Clone();
        limiter.Process(samples, 2);
        Assert.Equal(original, samples);
        Assert.Equal(1f, limiter.Gain);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(2f)]
    [InlineData(12f)]
    public void Nothing_comes_out_above_the_ceiling_however_loud_the_mix(float amplitude)
    {
        var limiter = new PeakLimiter(48000);
        var samples = Sine(amplitude, 9600);
        limiter.Process(samples, 2);
        Assert.All(samples, s => Assert.InRange(s, -PeakLimiter.Ceiling - 1e-6f, PeakLimiter.Ceiling + 1e-6f));
        // Held down near the loudness that fits, not squashed to silence.
        Assert.True(samples.Max() > 0.95f * PeakLimiter.Ceiling);
    }

    [Fact]
    public void After_a_burst_the_gain_recovers_smoothly_over_its_release()
    {
        var limiter = new PeakLimiter(48000);
        // Ten milliseconds at amplitude 3 pull the gain to between 0.2 and 0.3, so peaks come out
        // between 0.6 and 0.9.
        limiter.Process(Sine(3f, 480), 2);
        var held = limiter.Gain;
        Assert.InRange(held, 0.2f, 0.3f);
        var quiet = Sine(0.1f, (int)(48000 * PeakLimiter.ReleaseSeconds));
        limiter.Process(quiet, 2);
        // After one release time the gain is well on its way but not yet back at 1; a jump
        // straight to 1 would fail here.
        Assert.InRange(limiter.Gain, held + 0.3f, 0.99f);
        limiter.Process(Sine(0.1f, 48000 * 2), 2);
        Assert.True(limiter.Gain > 0.999f);
    }
}
