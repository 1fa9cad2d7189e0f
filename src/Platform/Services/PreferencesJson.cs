using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Platform;

/// <summary>
/// The preferences file format: one JSON object whose values are 32-bit integers,
/// e.g. {"COIN": 17, "currentLevel": 3}. Anything else is rejected with a reason a person can act on.
/// </summary>
internal static class PreferencesJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// Reads <paramref name="content"/> into <paramref name="into"/> (which it clears first).
    /// Returns null on success, otherwise what is wrong with the content.
    /// </summary>
    public static string? TryParse(ReadOnlyMemory<byte> content, Dictionary<string, int> into)
    {
        into.Clear();
        // Editors on some systems save UTF-8 with a byte-order mark; it is not part of the JSON.
        var preamble = Encoding.UTF8.Preamble;
        if (content.Span.StartsWith(preamble)) content = content[preamble.Length..];
        if (!Utf8.IsValid(content.Span)) return "it is not UTF-8 text";
        if (content.Span.Trim(" \t\r\n"u8).IsEmpty) return "it is empty";

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return $"the top level is {Describe(root.ValueKind)}, not an object of named whole numbers";

            foreach (var property in root.EnumerateObject())
            {
                var name = property.Name;
                var value = property.Value;
                if (into.ContainsKey(name)) return $"the key \"{name}\" appears more than once";
                if (value.ValueKind != JsonValueKind.Number)
                    return $"the value of \"{name}\" is {Describe(value.ValueKind)}, not a whole number";
                if (!value.TryGetInt32(out var number))
                    return $"the value of \"{name}\" ({value.GetRawText()}) is not a whole number from {int.MinValue} to {int.MaxValue}";
                into.Add(name, number);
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
