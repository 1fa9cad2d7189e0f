using System.Text.Json;

namespace Platform;

/// <summary>
/// The names and strings of a JSON document a person may have edited by hand. Where an escape
/// spells half of a surrogate pair the document model refuses to make a string and throws; these
/// answer null instead, so that one such name or value costs only itself, not the whole reading.
/// </summary>
public static class JsonText
{
    /// <summary>The property's name, or null when it cannot be a string.</summary>
    public static string? NameOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The value of a string element, or null when it cannot be a string.</summary>
    public static string? TextOf(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
