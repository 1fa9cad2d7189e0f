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
        SortColorKeys();
        SortAlphaKeys();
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
        var keys = colorKeys;
        var last = colorCount - 1;
        if (t <= keys[0].Time) return keys[0].Color;
        if (t >= keys[last].Time) return keys[last].Color;
        // keys[i-1].Time <= t < keys[i].Time, so the segment has non-zero width.
        var i = 1;
        while (t >= keys[i].Time) i++;
        var from = keys[i - 1];
        var to = keys[i];
        return Color.Lerp(from.Color, to.Color, (t - from.Time) / (to.Time - from.Time));
    }

    private float EvaluateAlpha(float t)
    {
        var keys = alphaKeys;
        var last = alphaCount - 1;
        if (t <= keys[0].Time) return keys[0].Alpha;
        if (t >= keys[last].Time) return keys[last].Alpha;
        var i = 1;
        while (t >= keys[i].Time) i++;
        var from = keys[i - 1];
        var to = keys[i];
        return from.Alpha + (to.Alpha - from.Alpha) * ((t - from.Time) / (to.Time - from.Time));
    }

    // Insertion sorts: at most eight keys, and they must be stable to keep authored hard steps.
    private void SortColorKeys()
    {
        for (var i = 1; i < colorCount; i++)
        {
            var key = colorKeys[i];
            var j = i - 1;
            while (j >= 0 && colorKeys[j].Time > key.Time)
            {
                colorKeys[j + 1] = colorKeys[j];
                j--;
            }
            colorKeys[j + 1] = key;
        }
    }

    private void SortAlphaKeys()
    {
        for (var i = 1; i < alphaCount; i++)
        {
            var key = alphaKeys[i];
            var j = i - 1;
            while (j >= 0 && alphaKeys[j].Time > key.Time)
            {
                alphaKeys[j + 1] = alphaKeys[j];
                j--;
            }
            alphaKeys[j + 1] = key;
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
