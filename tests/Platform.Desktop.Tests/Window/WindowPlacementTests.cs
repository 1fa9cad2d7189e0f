/*
 * Checks the arithmetic that places a window on a monitor, and the validation and saving of window
 * icons. Placement and clipping work on plain numbers, so no display is needed. Only the PNG test
 * touches the disk, in a folder of its own that it removes afterwards.
 */
using Platform.Desktop;

namespace Platform.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    [Theory]
    // Fits: kept as asked, centred.
    [InlineData(540, 960, 0, 0, 1280, 1024, 540, 960, 370, 32)]
    // Too tall for 1024 lines: halved, keeping its shape, room left for a title bar.
    [InlineData(1080, 1920, 0, 0, 1280, 1024, 540, 960, 370, 32)]
    // Too wide: the width decides.
    [InlineData(2528, 500, 0, 0, 1280, 1024, 1264, 250, 8, 387)]
    // A panel along the top: centred in what is left, on the second monitor.
    [InlineData(1080, 1920, 1920, 40, 1920, 1040, 549, 976, 2605, 72)]
    public void A_window_is_shrunk_to_fit_the_work_area_keeping_its_shape_and_is_centred(
        int width, int height, int areaX, int areaY, int areaWidth, int areaHeight, int fittedWidth, int fittedHeight, int x, int y)
    {
        var placed = WindowFit.Place(width, height, new WorkArea(areaX, areaY, areaWidth, areaHeight));

        // The shrunk rows leave 16 units across and 64 down. In the last row the height becomes
        // 1040 - 64 = 976 and the width 1080 × 976 / 1920 = 549; x is 1920 + (1920 - 549) / 2, cut
        // to 2605, and y is 40 + 64 / 2 = 72.
        Assert.Equal((fittedWidth, fittedHeight, x, y), placed);
    }

    [Fact]
    public void A_work_area_is_clipped_to_its_monitor_and_one_elsewhere_is_ignored()
    {
        var monitor = new WorkArea(1920, 0, 1920, 1080);

        Assert.Equal(new WorkArea(1920, 32, 1920, 1048), monitor.Intersect(new WorkArea(0, 32, 3840, 1048)));
        // This area ends at x = 1920, where the monitor begins, so they share no pixels and the
        // monitor's full area comes back instead of an empty one.
        Assert.Equal(monitor, monitor.Intersect(new WorkArea(0, 0, 1920, 1040)));
    }

    /// <summary>
    /// A 4 x 4 icon needs 64 bytes, so 63 is one short. The 5000 x 1 row has the right 20000 bytes
    /// and is refused for its size alone.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, 4, 63)]
    [InlineData(5000, 1, 20000)]
    public void An_icon_must_have_one_rgba_pixel_for_each_place(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => new WindowIcon(width, height, new byte[bytes]));
    }

    [Fact]
    public void An_icon_is_saved_as_a_png_file_of_its_size()
    {
        var folder = Path.Combine(Path.GetTempPath(), "icon-" + Guid.NewGuid().ToString("N"));
        try
        {
            var rgba = new byte[16 * 8 * 4];
            for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 3]) = (255, 255);
            // Neither the folder nor its "made" subfolder exists yet, so SavePng has to create
            // both.
            var path = Path.Combine(folder, "made", "icon.png");

            WindowIcon.SavePng(new WindowIcon(16, 8, rgba), path);

            // A PNG opens with an 8-byte signature, then the chunk's length and type at 4 bytes
            // each, which puts the width at byte 16 and the height at byte 20.
            var header = File.ReadAllBytes(path).AsSpan(0, 24).ToArray();
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, header[..4]);
            // The IHDR chunk: width and height, big-endian.
            Assert.Equal((16, 8), (header[16] << 24 | header[17] << 16 | header[18] << 8 | header[19], header[20] << 24 | header[21] << 16 | header[22] << 8 | header[23]));
            Assert.Throws<IOException>(() => WindowIcon.SavePng(new WindowIcon(16, 8, rgba), Path.Combine(folder, "icon.bmp")));
        }
        finally
        {
            // If saving failed early the folder may not exist, and Delete would throw and hide the
            // real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
