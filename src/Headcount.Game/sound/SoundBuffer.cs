using Platform;

namespace Headcount.Sound;

/// <summary>
/// One mono sound being made: notes, sweeps and noise are added into it at given times, then it
/// is filtered and brought to a peak level. Times are in seconds, frequencies in Hz, levels
/// linear (1 is full scale).
/// </summary>
public sealed class SoundBuffer
{
    /// <summary>The effects' rate: full bandwidth for ticks and sparkles.</summary>
    public const int EffectRate = 44100;

    public SoundBuffer(float seconds, int sampleRate = EffectRate)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Ceiling(seconds * sampleRate)];
    }

    private SoundBuffer(float[] samples, int sampleRate)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>A glide (of a tone or a filter) is retuned every this many samples: often enough to hear as smooth, rarely enough to cost little.</summary>
    private const int RetuneEvery = 32;

    public int SampleRate { get; }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Adds a tone from <paramref name="at"/> for <paramref name="length"/> seconds, gliding
    /// (evenly in pitch) from <paramref name="fromHz"/> to <paramref name="toHz"/>.
    /// </summary>
    public SoundBuffer Tone(float at, float length, float fromHz, float toHz, Timbre timbre, float level, Envelope envelope, float vibratoHz = 0f)
    {
        var (start, count) = Span(at, length);
        var gain = new EnvelopeCursor(envelope, count, SampleRate);
        var toStep = 2f * MathF.PI / SampleRate;
        var hz = fromHz;
        var oscillator = new Oscillator(timbre, hz * toStep);
        var gliding = toHz != fromHz || vibratoHz > 0f;
        // The glide as a fixed ratio from one retuning to the next.
        var glide = MathF.Pow(toHz / fromHz, RetuneEvery / (float)Math.Max(1, count));
        for (var i = 0; i < count; i++)
        {
            if (gliding && i % RetuneEvery == RetuneEvery - 1)
            {
                hz *= glide;
                var wobble = vibratoHz > 0f ? 1f + 0.006f * MathF.Sin(2f * MathF.PI * vibratoHz * i / SampleRate) : 1f;
                oscillator.Retune(hz * wobble * toStep);
            }
            Samples[start + i] += level * gain.Next() * oscillator.Next();
        }
        return this;
    }

    /// <summary>Adds a tone that holds one pitch.</summary>
    public SoundBuffer Note(float at, float length, float hz, Timbre timbre, float level, Envelope envelope) =>
        Tone(at, length, hz, hz, timbre, level, envelope);

    /// <summary>
    /// Adds noise through a band-pass whose centre glides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>; <paramref name="damping"/> sets its width (see the filter).
    /// </summary>
    public SoundBuffer Noise(float at, float length, float fromHz, float toHz, float damping, float level, Envelope envelope, uint seed)
    {
        var (start, count) = Span(at, length);
        var noise = new SeededRandom(seed);
        var filter = new StateVariableFilter(damping);
        var gain = new EnvelopeCursor(envelope, count, SampleRate);
        var centre = fromHz;
        var glide = MathF.Pow(toHz / fromHz, RetuneEvery / (float)Math.Max(1, count));
        var tuning = StateVariableFilter.Tuning(centre, SampleRate);
        for (var i = 0; i < count; i++)
        {
            if (i % RetuneEvery == RetuneEvery - 1)
            {
                centre *= glide;
                tuning = StateVariableFilter.Tuning(centre, SampleRate);
            }
            filter.Process(noise.NextFloat() * 2f - 1f, tuning);
            Samples[start + i] += level * gain.Next() * filter.Band;
        }
        return this;
    }

    /// <summary>Adds noise through a low-pass at <paramref name="cutoffHz"/>: rumble and thud bodies.</summary>
    public SoundBuffer LowNoise(float at, float length, float cutoffHz, float level, Envelope envelope, uint seed)
    {
        var (start, count) = Span(at, length);
        var noise = new SeededRandom(seed);
        var filter = new StateVariableFilter(1f);
        var gain = new EnvelopeCursor(envelope, count, SampleRate);
        var tuning = StateVariableFilter.Tuning(cutoffHz, SampleRate);
        for (var i = 0; i < count; i++)
        {
            filter.Process(noise.NextFloat() * 2f - 1f, tuning);
            Samples[start + i] += level * gain.Next() * filter.Low;
        }
        return this;
    }

    /// <summary>Adds <paramref name="count"/> tiny clicks of filtered noise spread over a stretch: grit, debris, a crunch.</summary>
    public SoundBuffer Crackle(float at, float length, int count, float hz, float level, uint seed)
    {
        var spread = new SeededRandom(seed ^ 0x5bd1e995u);
        for (var k = 0; k < count; k++)
        {
            var when = at + (spread.NextFloat()) * length;
            var loud = level * (0.4f + 0.6f * (spread.NextFloat())) * (1f - 0.6f * (when - at) / length);
            Noise(when, 0.012f, hz, hz * 0.8f, 0.6f, loud, Envelope.Strike(0.003f), seed + (uint)k * 7919u);
        }
        return this;
    }

    /// <summary>Smooths the whole sound with a gentle low-pass at <paramref name="cutoffHz"/>.</summary>
    public SoundBuffer Soften(float cutoffHz)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var y = 0f;
        for (var i = 0; i < Samples.Length; i++)
        {
            y += a * (Samples[i] - y);
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>; mixing levels are set here.</summary>
    public SoundBuffer Peak(float peak)
    {
        var max = 0f;
        for (var i = 0; i < Samples.Length; i++) max = MathF.Max(max, MathF.Abs(Samples[i]));
        if (max <= 0f) return this;
        var gain = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Scales the sound so its RMS level is <paramref name="rms"/>: how pieces of different make-up are brought to one loudness.</summary>
    public SoundBuffer Loudness(float rms)
    {
        var now = Rms();
        if (now <= 0f) return this;
        var gain = rms / now;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Bends samples above <paramref name="knee"/> smoothly down, so that none goes past twice the knee.</summary>
    public SoundBuffer Knee(float knee)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            var size = MathF.Abs(Samples[i]);
            if (size > knee) Samples[i] = MathF.CopySign(knee + knee * MathF.Tanh((size - knee) / knee), Samples[i]);
        }
        return this;
    }

    /// <summary>The sound's RMS level.</summary>
    public float Rms()
    {
        var sum = 0.0;
        for (var i = 0; i < Samples.Length; i++) sum += Samples[i] * (double)Samples[i];
        return Samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>
    /// The sound as a loop: its last <paramref name="seam"/> seconds are crossfaded into its start
    /// and dropped, so the end runs into the start as the sound ran on when it was made.
    /// </summary>
    public SoundBuffer Looped(float seam)
    {
        var overlap = (int)(seam * SampleRate);
        if (overlap <= 0 || overlap * 2 > Samples.Length) throw new ArgumentOutOfRangeException(nameof(seam), seam, "The seam must be under half the sound.");
        var length = Samples.Length - overlap;
        var loop = new float[length];
        Array.Copy(Samples, loop, length);
        for (var i = 0; i < overlap; i++)
        {
            var t = i / (float)overlap;
            loop[i] = Samples[i] * t + Samples[length + i] * (1f - t);
        }
        return new SoundBuffer(loop, SampleRate);
    }

    /// <summary>The loudest sample's size.</summary>
    public float MaxLevel()
    {
        var max = 0f;
        for (var i = 0; i < Samples.Length; i++) max = MathF.Max(max, MathF.Abs(Samples[i]));
        return max;
    }

    private (int Start, int Count) Span(float at, float length)
    {
        var start = Math.Clamp((int)(at * SampleRate), 0, Samples.Length);
        var count = Math.Min((int)(length * SampleRate), Samples.Length - start);
        return (start, count);
    }
}
