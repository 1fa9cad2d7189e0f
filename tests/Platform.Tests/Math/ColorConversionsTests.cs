/*
 * Checks the conversion between RGB and HSV, with hue given as a fraction of a full turn: red is
 * 0, green 2/6 and blue 4/6. Each data row serves both directions, since the HSV values just
 * computed are converted back and compared with the starting colour.
 */
namespace Platform.Tests.Maths;

public class ColorConversionsTests
{
    /// <summary>
    /// For (0.2, 0.4, 0.8) the spread is 0.6, so saturation is 0.6 / 0.8 = 0.75 and hue is (4 +
    /// (0.2 - 0.4) / 0.6) / 6 = 0.6111. Greys have no hue and must report 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f / 6f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 2f / 6f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 3f / 6f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 4f / 6f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 5f / 6f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.8f, 0.6111111f, 0.75f, 0.8f)]
    [InlineData(0.9f, 0.3f, 0.6f, 0.9166667f, 2f / 3f, 0.9f)]
    public void Rgb_and_hsv_convert_both_ways(float r, float g, float b, float h, float s, float v)
    {
        var rgb = new Color(r, g, b);
        ColorConversions.RgbToHsv(rgb, out var hue, out var saturation, out var value);
        Assert.Equal(h, hue, 5);
        Assert.Equal(s, saturation, 5);
        Assert.Equal(v, value, 5);

        MathAssert.Near(rgb, ColorConversions.HsvToRgb(hue, saturation, value), 1e-5f);
    }

    /// <summary>
    /// The last row sits just below a full turn and must not fall outside the last of the six hue
    /// sections.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-1f)]
    [InlineData(0.9999999f)]
    public void Hue_wraps_round_to_red(float hue)
    {
        MathAssert.Near(Color.Red, ColorConversions.HsvToRgb(hue, 1f, 1f), 1e-5f);
    }

    [Fact]
    public void HsvToRgb_clamps_saturation_and_value_and_passes_alpha()
    {
        MathAssert.Near(new Color(1f, 0f, 0f, 0.4f), ColorConversions.HsvToRgb(0f, 3f, 2f, 0.4f));
        MathAssert.Near(Color.Black, ColorConversions.HsvToRgb(0.3f, -1f, -1f));
    }
}
