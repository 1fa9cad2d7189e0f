/*
 * Checks how whole numbers reach a TextLabel, as plain counts and as signed gains, on both sides
 * of the CountText.Tabled bound. The tests show numbers on fresh labels through ShowCount or
 * ShowGain, then read back Characters and Text. The theory data sits at the bound, one past it and
 * at the limits of int. The last two tests look beyond the digits, at the memory a show costs and
 * at the identity of the string.
 */
using Platform;

namespace Headcount.Tests.Crowd;

/// <summary>
/// The troop's numbers on labels: the same digits from the process-wide table and from the
/// label's own characters beyond it, and no new string for a number shown, whichever it is.
/// </summary>
public sealed class CountTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(CountText.Tabled, "2048")]
    [InlineData(CountText.Tabled + 1, "2049")]
    [InlineData(int.MaxValue, "2147483647")]
    public void A_count_is_its_decimal_digits(int value, string text)
    {
        var label = new TextLabel();
        CountText.ShowCount(label, value);
        Assert.Equal(text, label.Characters.ToString());
        Assert.Equal(text, label.Text);
    }

    [Theory]
    [InlineData(0, "+0")]
    [InlineData(12, "+12")]
    [InlineData(-7, "-7")]
    [InlineData(CountText.Tabled, "+2048")]
    [InlineData(-CountText.Tabled, "-2048")]
    [InlineData(CountText.Tabled + 1, "+2049")]
    [InlineData(-CountText.Tabled - 1, "-2049")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_gain_has_its_sign(int value, string text)
    {
        var label = new TextLabel();
        CountText.ShowGain(label, value);
        Assert.Equal(text, label.Characters.ToString());
        Assert.Equal(text, label.Text);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(CountText.Tabled + 40)]
    [InlineData(987_654)]
    public void Showing_a_number_never_shown_before_makes_no_string(int value)
    {
        var count = new TextLabel();
        var gain = new TextLabel();
        // Prepare and the two int.MinValue shows come before the measurement to keep first-use
        // costs out of it. No int has a longer text than -2147483648, 11 characters, so storage
        // that has held it has room for the measured values.
        CountText.Prepare();
        CountText.ShowCount(count, int.MinValue);
        CountText.ShowGain(gain, int.MinValue);

        var before = GC.GetAllocatedBytesForCurrentThread();
        CountText.ShowCount(count, value);
        CountText.ShowGain(gain, -value);
        // The counter covers this thread alone, and it is read before the expected strings below
        // are built, because ToString allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Characters.ToString());
        Assert.Equal("-" + value.ToString(System.Globalization.CultureInfo.InvariantCulture), gain.Characters.ToString());
    }

    [Fact]
    public void The_table_serves_every_label_with_the_same_string()
    {
        var one = new TextLabel();
        var other = new TextLabel();
        CountText.ShowCount(one, 100);
        CountText.ShowCount(other, 100);
        // Same compares references; two separate strings reading "100" would pass Equal but fail
        // here.
        Assert.Same(one.Text, other.Text);

        CountText.ShowGain(one, -100);
        CountText.ShowGain(other, -100);
        Assert.Same(one.Text, other.Text);
    }
}
