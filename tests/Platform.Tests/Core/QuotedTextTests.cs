/*
 * Checks the form in which a text appears inside a message: control characters and unpaired
 * surrogates become visible escapes, and long text is cut.
 */
namespace Platform.Tests.Core;

/// <summary>What a message quotes back of a player's or designer's text.</summary>
public sealed class QuotedTextTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a\tb\r\nc\0", "a\\tb\\r\\nc\\0")]
    [InlineData("\u001b[31mred", "\\u001B[31mred")]
    [InlineData("\u0085\u007f", "\\u0085\\u007F")]
    [InlineData("pair \uD83D\uDE00 kept", "pair \uD83D\uDE00 kept")]
    public void Control_characters_and_broken_pairs_are_escaped(string text, string expected) =>
        Assert.Equal(expected, QuotedText.Of(text));

    /// <summary>
    /// Attribute strings are stored as UTF-8, which cannot hold an unpaired surrogate, so this text
    /// is built in code.
    /// </summary>
    [Fact]
    public void Half_of_a_surrogate_pair_is_escaped() =>
        Assert.Equal("lone \\uDC00 half \\uD800", QuotedText.Of("lone " + (char)0xDC00 + " half " + (char)0xD800));

    [Fact]
    public void Long_text_is_cut_with_an_ellipsis_and_never_splits_a_pair()
    {
        // With no limit given, 40 characters are kept; the dots come on top of the limit.
        Assert.Equal(new string('a', 40) + "...", QuotedText.Of(new string('a', 100_000)));
        Assert.Equal("abc...", QuotedText.Of("abcdef", 3));
        // Cutting after three characters would keep only the first half of the pair, so the cut
        // moves back to two.
        Assert.Equal("ab...", QuotedText.Of("ab\uD83D\uDE00cd", 3));
    }
}
