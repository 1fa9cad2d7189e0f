using Platform.Desktop;

namespace Platform.Desktop.Tests.Rendering;

/// <summary>
/// Labels are written glyph by glyph, so the glyph of each code point must be the one the
/// backend's own text drawing picks.
/// </summary>
public sealed class GlyphIndexTests
{
    [Theory]
    [InlineData('A', 1)]
    [InlineData('?', 2)]
    [InlineData(0x00F7, 3)]          // ÷, past the directly indexed range
    [InlineData('x', 4)]             // the first of two glyphs for one code point
    [InlineData('B', 2)]             // missing: the '?' glyph
    [InlineData(0x1F600, 2)]         // missing and far beyond: the '?' glyph
    [InlineData(-1, 2)]
    public void Each_code_point_finds_its_first_glyph_and_a_missing_one_finds_the_question_mark(int codepoint, int expected)
    {
        var index = new GlyphIndex();
        index.Build([' ', 'A', '?', 0x00F7, 'x', 'x']);

        Assert.Equal(expected, index.IndexOf(codepoint));
    }

    [Fact]
    public void Without_a_question_mark_a_missing_code_point_finds_the_first_glyph()
    {
        var index = new GlyphIndex();
        index.Build(['0', '1', 0x00D7]);

        Assert.Equal((0, 2, 0, 0), (index.IndexOf('5'), index.IndexOf(0x00D7), index.IndexOf(0x00F7), index.IndexOf('0')));
    }

    [Fact]
    public void Building_again_for_another_font_forgets_the_first_one()
    {
        var index = new GlyphIndex();
        index.Build(['?', 'A', 0x00F7]);

        index.Build(['B', '?']);

        Assert.Equal((1, 1, 0), (index.IndexOf('A'), index.IndexOf(0x00F7), index.IndexOf('B')));
    }
}
