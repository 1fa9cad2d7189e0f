namespace Headcount.Sound;

/// <summary>
/// A two-pole state-variable filter, giving low-, band- and high-pass at once; its cut-off can
/// move as it runs, which the noise sweeps of breaks and whooshes need.
/// </summary>
public struct StateVariableFilter
{
    private float low;
    private float band;

    /// <summary>Width of the pass band: 1 wide and gentle, 0.1 narrow and ringing.</summary>
    public float Damping;

    public StateVariableFilter(float damping) => Damping = damping;

    public float Band => band;
    public float Low => low;

    /// <summary>The tuning for a cut-off of <paramref name="cutoff"/> Hz, kept below a sixth of the rate, where this form stays stable.</summary>
    public static float Tuning(float cutoff, int sampleRate) =>
        2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, sampleRate / 6f) / sampleRate);

    /// <summary>Filters one sample with a tuning from <see cref="Tuning"/>.</summary>
    public void Process(float input, float tuning)
    {
        low += tuning * band;
        var high = input - low - Damping * band;
        band += tuning * high;
    }
}
