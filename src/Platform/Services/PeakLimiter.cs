namespace Platform;

/// <summary>
/// The master's limiter: a gain that drops at once to whatever keeps the loudest channel of a
/// frame at <see cref="Ceiling"/>, and recovers smoothly over about <see cref="ReleaseSeconds"/>.
/// Nothing comes out above the ceiling, which sits under full scale with room for the peaks
/// between samples, and a mix that stays below it passes untouched. A value type with no
/// references, so the device's thread can keep one in a static field.
/// </summary>
public struct PeakLimiter
{
    /// <summary>The most any sample comes out at: -2.2 dBFS.</summary>
    public const float Ceiling = 0.776f;

    public const float ReleaseSeconds = 0.25f;

    private float gain;
    private readonly float recovery;

    public PeakLimiter(int sampleRate)
    {
        gain = 1f;
        recovery = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The gain applied to the last frame, 1 when nothing was held down.</summary>
    public readonly float Gain => gain;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (var start = 0; start + channels <= samples.Length; start += channels)
        {
            var loudest = 0f;
            for (var c = 0; c < channels; c++) loudest = MathF.Max(loudest, MathF.Abs(samples[start + c]));
            gain += (1f - gain) * recovery;
            if (loudest * gain > Ceiling) gain = Ceiling / loudest;
            for (var c = 0; c < channels; c++) samples[start + c] *= gain;
        }
    }
}
