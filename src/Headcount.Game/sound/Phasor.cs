namespace Headcount.Sound;

/// <summary>
/// A point turning round the unit circle by a fixed angle each sample: its sine and cosine come
/// from one complex multiply instead of a sine per sample. Retuned when the angle changes.
/// </summary>
public struct Phasor
{
    private float cos;
    private float sin;
    private float turnCos;
    private float turnSin;
    private int sinceNormalised;

    public Phasor(float step)
    {
        cos = 1f;
        sin = 0f;
        (turnSin, turnCos) = MathF.SinCos(step);
        sinceNormalised = 0;
    }

    public readonly float Sin => sin;
    public readonly float Cos => cos;

    /// <summary>Sets the angle turned each sample, keeping the phase.</summary>
    public void Retune(float step) => (turnSin, turnCos) = MathF.SinCos(step);

    public void Advance()
    {
        var c = cos * turnCos - sin * turnSin;
        sin = sin * turnCos + cos * turnSin;
        cos = c;
        // Rounding lets the radius creep; bring it back to 1 now and then.
        if (++sinceNormalised < 1024) return;
        sinceNormalised = 0;
        var scale = 1f / MathF.Sqrt(cos * cos + sin * sin);
        cos *= scale;
        sin *= scale;
    }
}
