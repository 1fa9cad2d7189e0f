/*
 * Converts colours both ways by scaling each channel by 255, without any gamma step.
 */
namespace Platform.Desktop;

/// <summary>Engine colours are linear floats; Raylib's 2D calls take bytes.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color ToRaylib(this Color color) => new(
        ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Color ToEngine(this Raylib_cs.Color color) => new(
        color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    /// <summary>
    /// Clamping first keeps out-of-range channels from overflowing the byte; 0.5 gives 127.5, which
    /// rounds to 128.
    /// </summary>
    private static byte ToByte(float channel) =>
        (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
