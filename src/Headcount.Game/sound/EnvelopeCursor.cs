namespace Headcount.Sound;

/// <summary>Walks an <see cref="Envelope"/> sample by sample with a multiply in place of an exponential at each step.</summary>
public struct EnvelopeCursor
{
    private readonly int attack;
    private readonly int releaseStart;
    private readonly float releaseSamples;
    private readonly int total;
    private readonly float fall;
    private float decayed;
    private int index;

    public EnvelopeCursor(Envelope envelope, int samples, int sampleRate)
    {
        total = samples;
        attack = (int)(envelope.Attack * sampleRate);
        releaseSamples = MathF.Max(1f, envelope.Release * sampleRate);
        releaseStart = total - (int)releaseSamples;
        fall = envelope.Decay > 0f ? MathF.Exp(-1f / (envelope.Decay * sampleRate)) : 1f;
        decayed = 1f;
        index = 0;
    }

    /// <summary>The gain for the next sample.</summary>
    public float Next()
    {
        var i = index++;
        float gain;
        if (i < attack) gain = i / (float)attack;
        else
        {
            gain = decayed;
            decayed *= fall;
        }
        if (i >= releaseStart) gain *= (total - i) / releaseSamples;
        return gain;
    }
}
