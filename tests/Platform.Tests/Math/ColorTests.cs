/*
 * Covers the Color value: parsing and writing hex text, building from bytes, blending, and
 * comparing exactly or within a tolerance. Channels are floats in which 1 stands for byte 255, so
 * byte n becomes n / 255. Hex text has six digits, or eight when alpha is included, and always
 * starts with #.
 */
namespace Platform.Tests.Maths;

public class ColorTests
{
    /// <summary>
    /// Hex 80 is 128, which gives 0.50196 and not 0.5. Six digits leave alpha at 1, and letter case
    /// does not matter.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("#ff800040", 1f, 128f / 255f, 0f, 64f / 255f)]
    [InlineData("#000000", 0f, 0f, 0f, 1f)]
    [InlineData("#FFFFFF00", 1f, 1f, 1f, 0f)]
    public void FromHex_reads_both_forms(string hex, float r, float g, float b, float a)
    {
        MathAssert.Near(new Color(r, g, b, a), Color.FromHex(hex), 1e-6f);
    }

    /// <summary>
    /// The rows with a space and a plus sign have a valid length, but number parsing that tolerates
    /// blanks or signs would accept them. Each character after # must itself be a hex digit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF800")]
    [InlineData("#FF80001")]
    [InlineData("#GG8000")]
    [InlineData("# F8000")]
    [InlineData("#+F8000")]
    [InlineData("#FF8000FF00")]
    public void FromHex_rejects_malformed_text_and_names_it(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains($"\"{hex}\"", error.Message);
        Assert.Contains("#RRGGBB", error.Message);
    }

    [Fact]
    public void Hex_round_trips_through_bytes()
    {
        var color = Color.FromBytes(12, 200, 34, 99);
        // The bytes 12, 200, 34 and 99 are 0C, C8, 22 and 63 in hex.
        Assert.Equal("#0CC82263", color.ToHex());
        // Equality is exact, so ToHex has to recover the very byte each channel came from;
        // dropping a fraction just below a whole number would lose one.
        Assert.Equal(color, Color.FromHex(color.ToHex()));
    }

    [Fact]
    public void FromBytes_defaults_to_opaque()
    {
        Assert.Equal(new Color(1f, 0f, 51f / 255f, 1f), Color.FromBytes(255, 0, 51));
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    public void Lerp_blends_every_channel_with_clamped_t(float t, float expected)
    {
        // Blue runs from 0.2 to 0.6 while the others run between 0 and 1 in either direction. At t
        // = 0.25 the result is (0.25, 0.75, 0.3, 0.25).
        var from = new Color(0f, 1f, 0.2f, 0f);
        var to = new Color(1f, 0f, 0.6f, 1f);
        var blended = Color.Lerp(from, to, t);
        MathAssert.Near(new Color(expected, 1f - expected, 0.2f + 0.4f * expected, expected), blended, 1e-6f);
    }

    [Fact]
    public void WithAlpha_keeps_the_colour()
    {
        Assert.Equal(new Color(1f, 1f, 0f, 0.3f), Color.Yellow.WithAlpha(0.3f));
    }

    [Fact]
    public void Named_colours_have_their_usual_values()
    {
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Color.White);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), Color.Black);
        Assert.Equal(0f, Color.Clear.A);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), Color.Gray);
    }

    [Fact]
    public void ApproximatelyEquals_compares_each_channel_against_the_tolerance()
    {
        var color = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        // A difference of 0.00005 passes with the default tolerance and 0.01 does not, until 0.02
        // is allowed. Plain equality stays exact, as the last assertion shows.
        Assert.True(color.ApproximatelyEquals(new Color(0.50005f, 0.5f, 0.5f, 0.5f)));
        Assert.False(color.ApproximatelyEquals(new Color(0.5f, 0.5f, 0.5f, 0.51f)));
        Assert.True(color.ApproximatelyEquals(new Color(0.5f, 0.5f, 0.5f, 0.51f), 0.02f));
        Assert.NotEqual(color, new Color(0.50005f, 0.5f, 0.5f, 0.5f));
    }
}
