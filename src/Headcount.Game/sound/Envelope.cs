namespace Headcount.Sound;

/// <summary>
/// How loud a note is over its length: a straight rise over <see cref="Attack"/> seconds, then an
/// exponential fall with time constant <see cref="Decay"/> (held level when 0), and a straight fade
/// to silence over the last <see cref="Release"/> seconds, so no note ends in a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Release)
{
    /// <summary>A struck sound: near-instant attack, a fall, a short tail.</summary>
    public static Envelope Strike(float decay) => new(0.002f, decay, 0.01f);
}
