/*
 * Checks the digits, the signs and the reuse of the strings that CountText returns. Count gives
 * plain numbers and Gain signed ones; both are tested on either side of CountText.Tabled, where
 * the shared table ends and the store of each instance begins.
 */
namespace Headcount.Tests.Crowd;

/// <summary>
/// The troop's numbers as text: the same digits from the process-wide table and from the
/// per-runtime store beyond it, each number's text made once.
/// </summary>
public sealed class CountTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(CountText.Tabled, "2048")]
    [InlineData(CountText.Tabled + 1, "2049")]
    [InlineData(int.MaxValue, "2147483647")]
    public void A_count_is_its_decimal_digits(int value, string text) => Assert.Equal(text, new CountText().Count(value));

    /// <summary>
    /// Zero counts as a gain and gets a plus. int.MinValue is included because it has no positive
    /// int counterpart, so simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, "+0")]
    [InlineData(12, "+12")]
    [InlineData(-7, "-7")]
    [InlineData(CountText.Tabled, "+2048")]
    [InlineData(-CountText.Tabled, "-2048")]
    [InlineData(CountText.Tabled + 1, "+2049")]
    [InlineData(-CountText.Tabled - 1, "-2049")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_gain_has_its_sign(int value, string text) => Assert.Equal(text, new CountText().Gain(value));

    [Theory]
    [InlineData(5)]
    [InlineData(CountText.Tabled + 40)]
    public void A_number_shown_again_is_the_same_text_not_a_new_one(int value)
    {
        var texts = new CountText();
        // Prepares numbers up to 2148, which covers the 2088 case, before measuring, so even the
        // first request for a text must allocate nothing.
        texts.Prepare(CountText.Tabled + 100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = texts.Count(value);
        var gain = texts.Gain(-value);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(count, texts.Count(value));
        Assert.Same(gain, texts.Gain(-value));
    }

    [Fact]
    public void The_table_serves_every_runtime_and_the_store_beyond_it_is_each_runtimes_own()
    {
        var one = new CountText();
        var other = new CountText();

        Assert.Same(one.Count(100), other.Count(100));
        Assert.Same(one.Gain(-100), other.Gain(-100));
        // 2053 lies beyond the table, so each instance makes its own string.
        Assert.NotSame(one.Count(CountText.Tabled + 5), other.Count(CountText.Tabled + 5));
    }
}
