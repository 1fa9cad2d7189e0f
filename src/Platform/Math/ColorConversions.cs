namespace Platform;

/// <summary>RGB/HSV conversions with hue, saturation and value all in 0..1 (hue 1 wraps to red).</summary>
public static class ColorConversions
{
    /// <summary>Alpha is ignored. Greys get hue 0 and saturation 0; black also gets value 0.</summary>
    public static void RgbToHsv(Color color, out float h, out float s, out float v)
    {
        var r = color.R;
        var g = color.G;
        var b = color.B;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var delta = max - min;

        v = max;
        s = max > 0f ? delta / max : 0f;
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }

        // Which sixth of the hue circle we are in depends on the strongest channel.
        float sector;
        if (max == r) sector = (g - b) / delta;
        else if (max == g) sector = 2f + (b - r) / delta;
        else sector = 4f + (r - g) / delta;

        h = sector / 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>Hue wraps around (so 1.25 is 0.25); saturation and value are clamped to 0..1.</summary>
    public static Color HsvToRgb(float h, float s, float v, float alpha = 1f)
    {
        s = MathUtil.Clamp01(s);
        v = MathUtil.Clamp01(v);
        h -= MathF.Floor(h);
        if (!float.IsFinite(h)) h = 0f;

        var scaled = h * 6f;
        var sector = (int)scaled;
        if (sector >= 6) sector = 0; // h just below 1 can round up to 6
        var f = scaled - sector;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));

        return sector switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }
}
