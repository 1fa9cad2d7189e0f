namespace Platform;

/// <summary>
/// A colour ramp over 0..1 built from separate colour and alpha stops, so fading can be
/// authored independently of hue. Keys are stored sorted by time in fixed buffers, so
/// evaluating never allocates.
/// </summary>
public sealed class Gradient : IDeepCopy
{
    public const int MaxKeys = 8;

    private readonly GradientColorKey[] colorKeys = new GradientColorKey[MaxKeys];
    private readonly GradientAlphaKey[] alphaKeys = new GradientAlphaKey[MaxKeys];
    private int colorCount;
    private int alphaCount;

    /// <summary>Opaque white everywhere.</summary>
    public Gradient()
    {
        colorKeys[0] = new GradientColorKey(Color.White, 0f);
        alphaKeys[0] = new GradientAlphaKey(1f, 0f);
        colorCount = 1;
        alphaCount = 1;
    }

    public Gradient(ReadOnlySpan<GradientColorKey> colors, ReadOnlySpan<GradientAlphaKey> alphas)
    {
        SetKeys(colors, alphas);
    }

    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys.AsSpan(0, colorCount);

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys.AsSpan(0, alphaCount);

    /// <summary>
    /// Replaces all keys. Each list needs 1..8 keys with times in 0..1; they may be given in any
    /// order and are sorted stably, so two keys at the same time make a hard step.
    /// </summary>
    /// <exception cref="ArgumentException">A list is empty, too long, or has a time outside 0..1.</exception>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colors, ReadOnlySpan<GradientAlphaKey> alphas)
    {
        // Validate both lists before touching state so a rejected call leaves the gradient intact.
        CheckCount(colors.Length, nameof(colors));
        CheckCount(alphas.Length, nameof(alphas));
        for (var i = 0; i < colors.Length; i++) CheckTime(colors[i].Time, nameof(colors), i);
        for (var i = 0; i < alphas.Length; i++) CheckTime(alphas[i].Time, nameof(alphas), i);

        colors.CopyTo(colorKeys);
        alphas.CopyTo(alphaKeys);
        colorCount = colors.Length;
        alphaCount = alphas.Length;
        SortByTime(colorKeys, colorCount);
        SortByTime(alphaKeys, alphaCount);
    }

    /// <summary>The colour at t (clamped to 0..1): RGB from the colour keys, A from the alpha keys.</summary>
    public Color Evaluate(float t)
    {
        t = MathUtil.Clamp01(t);
        var rgb = EvaluateColor(t);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(t));
    }

    /// <summary>An independent gradient with the same keys, for template copies that must not share state.</summary>
    public Gradient Copy()
    {
        var copy = new Gradient();
        copy.SetKeys(ColorKeys, AlphaKeys);
        return copy;
    }

    object IDeepCopy.DeepCopy() => Copy();

    private Color EvaluateColor(float t)
    {
        var (from, to, fraction) = Segment(colorKeys, colorCount, t);
        return Color.Lerp(colorKeys[from].Color, colorKeys[to].Color, fraction);
    }

    private float EvaluateAlpha(float t)
    {
        var (from, to, fraction) = Segment(alphaKeys, alphaCount, t);
        return alphaKeys[from].Alpha + (alphaKeys[to].Alpha - alphaKeys[from].Alpha) * fraction;
    }

    /// <summary>
    /// The two keys around <paramref name="t"/> and how far along from the first to the second it
    /// lies. Before the first key or after the last, both are that key.
    /// </summary>
    private static (int From, int To, float Fraction) Segment<T>(T[] keys, int count, float t) where T : struct, IGradientKey
    {
        var last = count - 1;
        if (t <= keys[0].Time) return (0, 0, 0f);
        if (t >= keys[last].Time) return (last, last, 0f);
        // keys[i-1].Time <= t < keys[i].Time, so the segment has non-zero width.
        var i = 1;
        while (t >= keys[i].Time) i++;
        return (i - 1, i, (t - keys[i - 1].Time) / (keys[i].Time - keys[i - 1].Time));
    }

    /// <summary>Insertion sort by time: at most eight keys, and it is stable, which keeps authored hard steps.</summary>
    private static void SortByTime<T>(T[] keys, int count) where T : struct, IGradientKey
    {
        for (var i = 1; i < count; i++)
        {
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j].Time > key.Time)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }

    private static void CheckCount(int count, string paramName)
    {
        if (count < 1 || count > MaxKeys)
        {
            throw new ArgumentException(
                $"A gradient needs 1 to {MaxKeys} {paramName} keys, but {count} were given.", paramName);
        }
    }

    private static void CheckTime(float time, string paramName, int index)
    {
        if (!(time >= 0f && time <= 1f))
        {
            throw new ArgumentException(
                $"Gradient {paramName} key {index} has time {time}; key times must lie in 0..1.", paramName);
        }
    }
}
