using System.Globalization;

/// <summary>
/// The troop's numbers as text. A count shown every frame, or a gain shown at every gate, must not
/// cost a new string each time, so each distinct number is formatted once and kept. The numbers
/// up to <see cref="Tabled"/> either way come from one table for the whole process: digits are
/// the same for every runtime, so the table is immutable, made once by whichever thread first
/// asks (the start-up's warm-up, in a window run) and never in a level's frame. Larger numbers are
/// kept in a store per runtime (<c>Runtime.Local&lt;CountText&gt;()</c>).
/// </summary>
internal sealed class CountText
{
    /// <summary>Counts 0 up to this, and gains and losses up to this, are in the process-wide table.</summary>
    public const int Tabled = 2048;

    private readonly Dictionary<int, string> counts = new();
    private readonly Dictionary<int, string> gains = new();

    /// <summary>The count in decimal digits: 0 gives "0".</summary>
    public string Count(int value)
    {
        if ((uint)value <= Tabled) return Table.Counts[value];
        if (counts.TryGetValue(value, out var text)) return text;
        text = FormatCount(value);
        counts[value] = text;
        return text;
    }

    /// <summary>Formats every count from 0 and every gain and loss up to <paramref name="most"/> now, so that showing them later allocates nothing.</summary>
    public void Prepare(int most)
    {
        _ = Table.Counts;
        for (var value = Tabled + 1; value <= most; value++)
        {
            Count(value);
            Gain(value);
            Gain(-value);
        }
    }

    /// <summary>A gain or loss with its sign: 12 gives "+12", −7 gives "-7", 0 gives "+0".</summary>
    public string Gain(int value)
    {
        if (value >= -Tabled && value <= Tabled) return Table.Gains[value + Tabled];
        if (gains.TryGetValue(value, out var text)) return text;
        text = FormatGain(value);
        gains[value] = text;
        return text;
    }

    private static string FormatCount(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Formatted from the magnitude so that the most negative number keeps a plain minus sign.
    private static string FormatGain(int value) =>
        (value >= 0 ? "+" : "-") + Math.Abs((long)value).ToString(CultureInfo.InvariantCulture);

    /// <summary>Made on first use, by the runtime's thread-safe type initialisation.</summary>
    private static class Table
    {
        public static readonly string[] Counts = MakeCounts();
        public static readonly string[] Gains = MakeGains();

        private static string[] MakeCounts()
        {
            var texts = new string[Tabled + 1];
            for (var value = 0; value <= Tabled; value++) texts[value] = FormatCount(value);
            return texts;
        }

        private static string[] MakeGains()
        {
            var texts = new string[2 * Tabled + 1];
            for (var value = -Tabled; value <= Tabled; value++) texts[value + Tabled] = FormatGain(value);
            return texts;
        }
    }
}
