/// <summary>
/// The troop's numbers as text. A count shown every frame, or a gain shown at every gate, must not
/// cost a new string each time, so each distinct number is formatted once and kept, one store per
/// runtime (<c>Runtime.Local&lt;CountText&gt;()</c>).
/// </summary>
internal sealed class CountText
{
    private readonly Dictionary<int, string> counts = new();
    private readonly Dictionary<int, string> gains = new();

    /// <summary>The count in decimal digits: 0 gives "0".</summary>
    public string Count(int value)
    {
        if (counts.TryGetValue(value, out var text)) return text;
        text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        counts[value] = text;
        return text;
    }

    /// <summary>Formats every count from 0 and every gain and loss up to <paramref name="most"/> now, so that showing them later allocates nothing.</summary>
    public void Prepare(int most)
    {
        counts.EnsureCapacity(most + 1);
        gains.EnsureCapacity(2 * most + 1);
        for (var value = 0; value <= most; value++)
        {
            Count(value);
            Gain(value);
            Gain(-value);
        }
    }

    /// <summary>A gain or loss with its sign: 12 gives "+12", −7 gives "-7", 0 gives "+0".</summary>
    public string Gain(int value)
    {
        if (gains.TryGetValue(value, out var text)) return text;
        // Formatted from the magnitude so that the most negative number keeps a plain minus sign.
        var magnitude = Math.Abs((long)value).ToString(System.Globalization.CultureInfo.InvariantCulture);
        text = (value >= 0 ? "+" : "-") + magnitude;
        gains[value] = text;
        return text;
    }
}
