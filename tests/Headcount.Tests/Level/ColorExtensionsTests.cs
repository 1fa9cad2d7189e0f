/*
 * Checks the colour helpers that work through hue, saturation and value, with colours whose
 * results can be worked out by hand. The setters change the variable they are called on, so each
 * test starts from a local copy.
 */
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

public class ColorExtensionsTests
{
    [Fact]
    public void Hue_saturation_and_value_read_the_hsv_of_a_colour()
    {
        var orange = new Color(1f, 0.5f, 0f, 0.4f);
        // Green at 0.5 is half way from red at 0 degrees to yellow at 60, hence 30 degrees.
        Assert.Equal(30f / 360f, orange.GetHue(), 5);
        Assert.Equal(1f, orange.GetSaturation(), 5);
        Assert.Equal(1f, orange.GetValue(), 5);
    }

    [Fact]
    public void SetHue_takes_degrees_while_GetHue_reads_a_fraction()
    {
        var color = Color.Red;
        color.SetHue(120f);
        Assert.True(color.ApproximatelyEquals(Color.Green));

        var red = Color.Red;
        red.SetHue(Color.Green.GetHue() * 360f);
        Assert.True(red.ApproximatelyEquals(Color.Green));
    }

    [Fact]
    public void Setters_that_go_through_hsv_make_the_colour_opaque()
    {
        var color = new Color(1f, 0f, 0f, 0.5f);
        color.SetSaturation(0.5f);
        // Halving the saturation of full red lifts green and blue to 1 - 0.5.
        Assert.True(color.ApproximatelyEquals(new Color(1f, 0.5f, 0.5f, 1f)));

        var dim = new Color(0f, 0f, 1f, 0.2f);
        dim.SetValue(0.5f);
        Assert.True(dim.ApproximatelyEquals(new Color(0f, 0f, 0.5f, 1f)));
    }

    [Fact]
    public void SetAlpha_keeps_the_channels_exactly()
    {
        var color = new Color(0.123f, 0.456f, 0.789f, 1f);
        color.SetAlpha(0.25f);
        // Exact equality holds only if the channels skip the hsv conversion.
        Assert.Equal(new Color(0.123f, 0.456f, 0.789f, 0.25f), color);
    }
}
