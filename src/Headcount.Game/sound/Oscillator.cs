namespace Headcount.Sound;

/// <summary>
/// One tone's waveform, advanced sample by sample. Harmonic timbres take their partials from the
/// fundamental's sine and cosine by the angle-addition recurrence; the bell turns a phasor for
/// each of its inharmonic partials.
/// </summary>
public struct Oscillator
{
    private const float BellSecond = 2.76f;
    private const float BellThird = 5.4f;

    private readonly Timbre timbre;
    private Phasor fundamental;
    private Phasor second;
    private Phasor third;

    /// <param name="step">The fundamental's angle per sample, in radians.</param>
    public Oscillator(Timbre timbre, float step)
    {
        if (!Enum.IsDefined(timbre)) throw new ArgumentOutOfRangeException(nameof(timbre), timbre, "Not a timbre.");
        this.timbre = timbre;
        fundamental = new Phasor(step);
        second = new Phasor(step * BellSecond);
        third = new Phasor(step * BellThird);
    }

    /// <summary>Changes the pitch, keeping the phase.</summary>
    public void Retune(float step)
    {
        fundamental.Retune(step);
        if (timbre != Timbre.Bell) return;
        second.Retune(step * BellSecond);
        third.Retune(step * BellThird);
    }

    /// <summary>The next sample.</summary>
    public float Next()
    {
        fundamental.Advance();
        var s1 = fundamental.Sin;
        var c = fundamental.Cos;
        switch (timbre)
        {
            case Timbre.Sine:
                return s1;
            case Timbre.Pluck:
                {
                    var s2 = 2f * c * s1;
                    var s3 = 2f * c * s2 - s1;
                    return s1 + 0.35f * s2 + 0.12f * s3;
                }
            case Timbre.Triangle:
                {
                    var s2 = 2f * c * s1;
                    var s3 = 2f * c * s2 - s1;
                    var s4 = 2f * c * s3 - s2;
                    var s5 = 2f * c * s4 - s3;
                    return s1 - s3 / 9f + s5 / 25f;
                }
            case Timbre.Brass:
                {
                    var s2 = 2f * c * s1;
                    var s3 = 2f * c * s2 - s1;
                    var s4 = 2f * c * s3 - s2;
                    var s5 = 2f * c * s4 - s3;
                    var s6 = 2f * c * s5 - s4;
                    return 0.55f * (s1 + s2 / 2f + s3 / 3f + s4 / 4f + s5 / 5f + s6 / 6f);
                }
            default:
                second.Advance();
                third.Advance();
                return s1 + 0.45f * second.Sin + 0.2f * third.Sin;
        }
    }
}
