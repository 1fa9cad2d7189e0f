using Platform.Desktop;
using Raylib_cs;

namespace DrawBench;

/// <summary>Colours shared by both paths so that they fill the same pixels.</summary>
internal static class BenchColors
{
    public static SkyGradient Sky => new(new Color(90, 160, 240, 255), new Color(200, 230, 255, 255));
    public static Color Panel => new(0, 0, 0, 140);
    public static Color Accent => new(255, 200, 40, 255);
    /// <summary>The drop shadow under our world labels.</summary>
    public static Color LabelShadow => new(10, 14, 28, 255);
}
