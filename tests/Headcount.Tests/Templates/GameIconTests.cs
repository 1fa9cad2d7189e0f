/*
 * Paints the game icon at both sizes in use and samples single pixels at relative positions, so
 * the same checks work for either size: transparent corners, the crowd's colour in the middle and
 * sky at the top.
 */
using Headcount.Looks;
using Platform;

namespace Headcount.Tests.Templates;

public class GameIconTests
{
    [Theory]
    [InlineData(GameIcon.WindowSize)]
    [InlineData(GameIcon.FileSize)]
    public void The_icon_is_the_crowd_blue_figure_on_sky_with_rounded_see_through_corners(int size)
    {
        var icon = GameIcon.Paint(size);
        Color At(float x, float y)
        {
            // Rows run from the top with four bytes a pixel. At size 64, (0.5, 0.06) is column 32
            // of row 3: (3 * 64 + 32) * 4 = 896.
            var i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return new Color(icon.Rgba[i] / 255f, icon.Rgba[i + 1] / 255f, icon.Rgba[i + 2] / 255f, icon.Rgba[i + 3] / 255f);
        }

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, At(0.01f, 0.01f).A);
        Assert.Equal(0f, At(0.99f, 0.99f).A);
        // The front figure's body, then the sky above the crowd.
        Assert.True(Close(At(0.5f, 0.5f), Palette.Crowd), $"The middle should be the crowd's blue, not {At(0.5f, 0.5f)}.");
        var sky = At(0.5f, 0.06f);
        Assert.True(sky.A == 1f && sky.B > sky.R && sky.R > 0.5f, $"The top should be light sky, not {sky}.");
    }

    /// <summary>
    /// Allows about five steps of 255 in each colour channel, but the alpha must be fully opaque.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f && a.A == 1f;
}
