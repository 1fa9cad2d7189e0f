using Platform;

namespace Velmora;

/// <summary>
/// Hue, saturation, value and alpha of a colour. The setters work in place; those that go through
/// HSV come back fully opaque, the way the standard conversion returns a colour.
/// </summary>
public static class ColorExtensions
{
    public static float GetHue(this Color color)
    {
        ColorConversions.RgbToHsv(color, out var h, out _, out _);
        return h;
    }

    /// <summary>Sets the hue, given in degrees (0..360); <see cref="GetHue"/> reads it in 0..1.</summary>
    public static void SetHue(this ref Color color, float newHue)
    {
        ColorConversions.RgbToHsv(color, out _, out var s, out var v);
        color = ColorConversions.HsvToRgb(newHue / 360f, s, v);
    }

    public static float GetSaturation(this Color color)
    {
        ColorConversions.RgbToHsv(color, out _, out var s, out _);
        return s;
    }

    public static void SetSaturation(this ref Color color, float newSaturation)
    {
        ColorConversions.RgbToHsv(color, out var h, out _, out var v);
        color = ColorConversions.HsvToRgb(h, newSaturation, v);
    }

    public static float GetValue(this Color color)
    {
        ColorConversions.RgbToHsv(color, out _, out _, out var v);
        return v;
    }

    public static void SetValue(this ref Color color, float newValue)
    {
        ColorConversions.RgbToHsv(color, out var h, out var s, out _);
        color = ColorConversions.HsvToRgb(h, s, newValue);
    }

    /// <summary>Keeps r, g and b exactly and replaces alpha.</summary>
    public static void SetAlpha(this ref Color color, float newAlpha) => color = color.WithAlpha(newAlpha);
}
