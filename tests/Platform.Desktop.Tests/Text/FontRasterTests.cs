/*
 * Draws glyphs from font files on disk and checks which candidate path is chosen, with preferred
 * paths tried ahead of the library's own. xunit creates an instance for each test case, so each
 * gets its own temporary folder, which Dispose deletes. Tests that need a real font are skipped on
 * a machine without one.
 */
using Platform.Desktop;

namespace Platform.Desktop.Tests.Text;

/// <summary>The fonts' glyphs are drawn on the CPU before there is a window: which file is taken, and what is not a font.</summary>
public sealed class FontRasterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("font-raster").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Takes the first candidate that exists, in list order, which is the path the drawing is
    /// expected to settle on; null when none is installed.
    /// </summary>
    private static string? SystemFont => FontLibrary.RegularCandidates.FirstOrDefault(File.Exists);

    [SkippableFact]
    public void A_file_that_is_not_a_font_is_passed_over_for_the_next_candidate()
    {
        Skip.If(SystemFont is null, "No TrueType font is installed (fonts-dejavu-core brings one).");
        var notAFont = Path.Combine(folder, "notes.ttf");
        File.WriteAllText(notAFont, "these are not glyphs");

        Assert.Null(FontRaster.Draw(notAFont, 32, FontLibrary.DefaultCodepoints(), mipmaps: true));
        using var rasters = FontRasters.Draw(32, [notAFont, Path.Combine(folder, "missing.ttf")]);

        Assert.Equal(SystemFont, rasters.Regular?.Path);
        Assert.NotNull(rasters.Bold);
        // The list of tried paths holds the preferred ones followed by the whole candidate list,
        // including entries that come after the font that was taken.
        Assert.Equal([notAFont, Path.Combine(folder, "missing.ttf"), .. FontLibrary.RegularCandidates], rasters.RegularTried);
    }

    [SkippableFact]
    public void A_font_of_the_preferred_paths_serves_both_weights()
    {
        Skip.If(SystemFont is null, "No TrueType font is installed (fonts-dejavu-core brings one).");

        using var rasters = FontRasters.Draw(24, [SystemFont!], mipmaps: false);

        Assert.Equal(SystemFont, rasters.Regular?.Path);
        Assert.Equal(SystemFont, rasters.Bold?.Path);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(257)]
    public void An_atlas_size_out_of_range_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FontRasters.Draw(size));
}
