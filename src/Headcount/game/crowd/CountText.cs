/// <summary>
/// The troop's numbers as text. A count shown every frame, or a gain shown at every gate, must not
/// cost a new string each time, so each distinct number is formatted once and kept.
/// </summary>
internal static class CountText
{
    private static readonly Dictionary<int, string> Counts = new(1024);
    private static readonly Dictionary<int, string> Gains = new(256);

    /// <summary>The count in decimal digits: 0 gives "0".</summary>
    public static string Count(int value)
    {
        if (Counts.TryGetValue(value, out var text)) return text;
        text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Counts[value] = text;
        return text;
    }

    /// <summary>A gain or loss with its sign: 12 gives "+12", −7 gives "-7", 0 gives "+0".</summary>
    public static string Gain(int value)
    {
        if (Gains.TryGetValue(value, out var text)) return text;
        // Formatted from the magnitude so that the most negative number keeps a plain minus sign.
        var magnitude = Math.Abs((long)value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        text = (value >= 0 ? "+" : "-") + magnitude;
        Gains[value] = text;
        return text;
    }

    internal static void ResetStatics()
    {
        Counts.Clear();
        Gains.Clear();
    }
}
