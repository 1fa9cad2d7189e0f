/*
 * Checks how JsonText reads names and string values that were written with escapes.
 */
using System.Text.Json;

namespace Platform.Tests.Core;

/// <summary>Names and strings of hand-edited JSON, where an escape may spell half of a surrogate pair.</summary>
public sealed class JsonTextTests
{
    [Theory]
    [InlineData("""{"plain": "value"}""", "plain", "value")]
    [InlineData("""{"\u00e9t\u00e9": "\ud83d\ude00"}""", "été", "\uD83D\uDE00")]
    [InlineData("""{"\ud800": "ok"}""", null, "ok")]
    [InlineData("""{"name": "half \udc00 of a pair"}""", "name", null)]
    [InlineData("""{"": ""}""", "", "")]
    public void A_name_or_string_that_cannot_be_text_reads_as_null_and_the_rest_reads_as_written(string json, string? name, string? text)
    {
        using var document = JsonDocument.Parse(json);
        var property = Assert.Single(document.RootElement.EnumerateObject());

        Assert.Equal(name, JsonText.NameOf(property));
        Assert.Equal(text, JsonText.TextOf(property.Value));
    }
}
