using System.Text.Json;

namespace Platform;

/// <summary>
/// The preferences file format: one JSON object whose values are 32-bit integers,
/// e.g. {"volume": 80, "progress": 3}. What cannot be used is named with a reason a person can act on.
/// </summary>
internal static class PreferencesJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// Reads <paramref name="text"/> into <paramref name="into"/> (which it clears first). Returns
    /// null when the file as a whole can be used, otherwise why not. A value that cannot be used
    /// (a string, a fraction, a key written twice) leaves only that key out, with its reason added
    /// to <paramref name="unusable"/>; the other values are kept.
    /// </summary>
    public static string? TryParse(string text, Dictionary<string, int> into, List<string> unusable)
    {
        into.Clear();
        if (text.AsSpan().Trim(" \t\r\n").IsEmpty) return "it is empty";

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + QuotedText.Of(e.Message, 160);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return $"the top level is {Describe(root.ValueKind)}, not an object of named whole numbers";

            // Which of two values of one key is meant cannot be told: neither is used.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var repeated = new List<string>();
            foreach (var property in root.EnumerateObject())
                if (JsonText.NameOf(property) is { } name && !seen.Add(name) && !repeated.Contains(name)) repeated.Add(name);
            foreach (var name in repeated) unusable.Add($"the key \"{QuotedText.Of(name)}\" appears more than once");

            foreach (var property in root.EnumerateObject())
            {
                var name = JsonText.NameOf(property);
                var value = property.Value;
                if (name == null)
                    unusable.Add("a key is not valid text");
                else if (repeated.Contains(name))
                    continue;
                else if (value.ValueKind != JsonValueKind.Number)
                    unusable.Add($"the value of \"{QuotedText.Of(name)}\" is {Describe(value.ValueKind)}, not a whole number");
                else if (WholeNumber(value) is { } number)
                    into.Add(name, number);
                else
                    unusable.Add($"the value of \"{QuotedText.Of(name)}\" ({QuotedText.Of(value.GetRawText())}) is not a whole number from {int.MinValue} to {int.MaxValue}");
            }
        }
        into.TrimExcess();
        return null;
    }

    /// <summary>The file content for <paramref name="values"/>, keys in ordinal order so that saves are reproducible.</summary>
    public static byte[] Serialize(Dictionary<string, int> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            for (var i = 0; i < keys.Count; i++) writer.WriteNumber(keys[i], values[keys[i]]);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The number as a 32-bit integer when it has no fractional part: 4, 4.0 and 4e0 alike.</summary>
    private static int? WholeNumber(JsonElement value)
    {
        if (value.TryGetInt32(out var whole)) return whole;
        if (value.TryGetDouble(out var number) && number == Math.Floor(number) && number >= int.MinValue && number <= int.MaxValue)
            return (int)number;
        return null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "missing",
    };
}
