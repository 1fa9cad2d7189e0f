using System.Globalization;

namespace Headcount.LevelFiles;

/// <summary>How the level checks write a number in their messages.</summary>
internal static class LevelNumber
{
    /// <summary>
    /// To three decimals, as levels are written, unless that would hide the value: a speed of
    /// 1e-30 is not "0" and 50.0004 is not "50", which would leave the reader asking what is wrong.
    /// Then the shortest text that reads back as the value.
    /// </summary>
    public static string Text(float value)
    {
        var rounded = value.ToString("0.###", CultureInfo.InvariantCulture);
        // Within a part in a million the rounding only drops float noise (0.29999995 for a gap of 0.3).
        var back = float.Parse(rounded, CultureInfo.InvariantCulture);
        return Math.Abs(back - value) <= Math.Abs(value) * 1e-6f ? rounded : value.ToString(CultureInfo.InvariantCulture);
    }
}
