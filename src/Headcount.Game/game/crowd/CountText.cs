using System.Globalization;
using Platform;

/// <summary>
/// The troop's numbers shown on labels. A count shown every frame, or a gain shown at every gate,
/// must not cost a new string each time. The numbers up to <see cref="Tabled"/> either way come
/// from one table of strings for the whole process: digits are the same for every runtime, so the
/// table is immutable, made once by whichever thread first asks (the start-up's warm-up, in a
/// window run) and never in a level's frame. A larger number is written into the label's own
/// characters (<see cref="TextLabel.SetText(ReadOnlySpan{char})"/>), which costs nothing either,
/// however many different numbers a level goes through.
/// </summary>
internal static class CountText
{
    /// <summary>Counts 0 up to this, and gains and losses up to this, are in the process-wide table.</summary>
    public const int Tabled = 2048;

    // "-2147483648" is the longest.
    private const int MostCharacters = 11;

    /// <summary>Shows the count in decimal digits: 0 gives "0".</summary>
    public static void ShowCount(TextLabel label, int value)
    {
        if ((uint)value <= Tabled)
        {
            label.Text = Table.Counts[value];
            return;
        }
        Span<char> digits = stackalloc char[MostCharacters];
        value.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        label.SetText(digits[..length]);
    }

    /// <summary>Shows a gain or loss with its sign: 12 gives "+12", −7 gives "-7", 0 gives "+0".</summary>
    public static void ShowGain(TextLabel label, int value)
    {
        if (value >= -Tabled && value <= Tabled)
        {
            label.Text = Table.Gains[value + Tabled];
            return;
        }
        Span<char> digits = stackalloc char[MostCharacters + 1];
        digits[0] = value >= 0 ? '+' : '-';
        // From the magnitude, so that the most negative number keeps a plain minus sign.
        Math.Abs((long)value).TryFormat(digits[1..], out var length, default, CultureInfo.InvariantCulture);
        label.SetText(digits[..(length + 1)]);
    }

    /// <summary>Makes the table now, so that no level's frame does.</summary>
    public static void Prepare() => _ = Table.Counts;

    private static string FormatCount(int value) => value.ToString(CultureInfo.InvariantCulture);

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
