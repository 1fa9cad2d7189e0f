using System.Numerics;
using System.Text.Json;
using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// Reads the typed fields of one JSON object of a level file, reporting each missing, mistyped or
/// unknown field as a problem that names the file, the entry and the field. A field that cannot be
/// read gives its fallback, so reading goes on and every problem of the entry is reported at once.
/// </summary>
internal sealed class JsonEntry
{
    private readonly JsonElement element;
    private readonly string file;
    private readonly List<LevelProblem> problems;
    private readonly List<string> fields = new();

    private JsonEntry(JsonElement element, string file, string entry, List<LevelProblem> problems)
    {
        this.element = element;
        this.file = file;
        Name = entry;
        this.problems = problems;
    }

    /// <summary>How problems name this entry, such as <c>troop</c> or <c>content[3] (saw)</c>.</summary>
    public string Name { get; set; }

    /// <summary>The entry for an object; null, with a problem, when the value is not an object.</summary>
    public static JsonEntry? Of(JsonElement element, string file, string entry, string field, List<LevelProblem> problems)
    {
        if (element.ValueKind == JsonValueKind.Object) return new JsonEntry(element, file, entry, problems);
        problems.Add(new LevelProblem(file, entry, field, "expected an object { ... }, found " + Describe(element)));
        return null;
    }

    public void Report(string field, string message) => problems.Add(new LevelProblem(file, Name, field, message));

    /// <summary>The raw value of an optional field; false when it is absent.</summary>
    public bool Has(string name, out JsonElement value)
    {
        Known(name);
        try
        {
            return element.TryGetProperty(name, out value);
        }
        catch (InvalidOperationException)
        {
            // The lookup gives up on the whole object when any of its names is broken; the
            // others are still found one by one, and RejectUnknownFields names the broken one.
            foreach (var property in element.EnumerateObject())
            {
                if (JsonText.NameOf(property) != name) continue;
                value = property.Value;
                return true;
            }
            value = default;
            return false;
        }
    }

    /// <summary>The raw value of a field that must be there; reports it missing otherwise.</summary>
    public bool TryGet(string name, out JsonElement value)
    {
        if (Has(name, out value)) return true;
        Report(name, "missing");
        return false;
    }

    public int Int(string name) => TryGet(name, out var value) ? ToInt(name, value, 0) : 0;

    public int Int(string name, int fallback) => Has(name, out var value) ? ToInt(name, value, fallback) : fallback;

    public float Float(string name) => TryGet(name, out var value) ? ToFloat(name, value, 0f) : 0f;

    public float Float(string name, float fallback) => Has(name, out var value) ? ToFloat(name, value, fallback) : fallback;

    public bool Bool(string name, bool fallback)
    {
        if (!Has(name, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Report(name, "expected true or false, found " + Describe(value));
        return fallback;
    }

    public string? String(string name) => TryGet(name, out var value) ? ToString(name, value) : null;

    public string? String(string name, string fallback) => Has(name, out var value) ? ToString(name, value) : fallback;

    public Vector3 Vector(string name)
    {
        if (!TryGet(name, out var value)) return Vector3.Zero;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 3)
        {
            var x = ToFloat(name, value[0], float.NaN, "[x, y, z], three numbers");
            var y = ToFloat(name, value[1], float.NaN, "[x, y, z], three numbers");
            var z = ToFloat(name, value[2], float.NaN, "[x, y, z], three numbers");
            if (!float.IsNaN(x) && !float.IsNaN(y) && !float.IsNaN(z)) return new Vector3(x, y, z);
            return Vector3.Zero;
        }
        Report(name, "expected [x, y, z], three numbers, found " + Describe(value));
        return Vector3.Zero;
    }

    public Color Color(string name) => TryGet(name, out var value) ? ToColor(name, value) : default;

    /// <summary>The elements of an array field that must be there; empty, with a problem, otherwise.</summary>
    public List<JsonElement> Array(string name) => TryGet(name, out var value) ? ToArray(name, value) : new List<JsonElement>();

    /// <summary>The elements of an optional array field; empty when it is absent.</summary>
    public List<JsonElement> OptionalArray(string name) => Has(name, out var value) ? ToArray(name, value) : new List<JsonElement>();

    /// <summary>The object held by an optional field; null when it is absent, or (with a problem) not an object.</summary>
    public JsonEntry? OptionalObject(string name)
    {
        if (!Has(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Object) return new JsonEntry(value, file, name, problems);
        Report(name, "expected an object { ... }, found " + Describe(value));
        return null;
    }

    /// <summary>The object held by a field that must be there; null, with a problem, otherwise.</summary>
    public JsonEntry? Object(string name)
    {
        if (!TryGet(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.Object) return new JsonEntry(value, file, name, problems);
        Report(name, "expected an object { ... }, found " + Describe(value));
        return null;
    }

    public int ToInt(string field, JsonElement value, int fallback)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
        Report(field, "expected a whole number, found " + Describe(value));
        return fallback;
    }

    public Color ToColor(string field, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && JsonText.TextOf(value) is { } text && Platform.Color.TryFromHex(text, out var color)) return color;
        Report(field, "expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found " + Describe(value));
        return default;
    }

    /// <summary>Reports every field that no read asked for, and any field written twice.</summary>
    public void RejectUnknownFields()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var name = JsonText.NameOf(property);
            if (name == null)
                Report("", "a field name is not valid text (it holds half of a surrogate pair, such as \"\\uDC00\")");
            else if (!seen.Add(name))
                Report(QuotedText.Of(name), "appears twice");
            else if (!fields.Contains(name))
                Report(QuotedText.Of(name), (name.Length == 0 ? "the field named \"\" (an empty name) is unknown; " : "unknown field; ")
                    + Name + " takes " + string.Join(", ", fields.Select(f => "\"" + f + "\"")));
        }
    }

    /// <summary>A short description of a JSON value for a problem message.</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => JsonText.TextOf(value) is { } text ? "the string \"" + QuotedText.Of(text) + "\"" : InvalidText,
        JsonValueKind.Number => QuotedText.Of(value.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private void Known(string name)
    {
        if (!fields.Contains(name)) fields.Add(name);
    }

    private float ToFloat(string field, JsonElement value, float fallback, string expected = "a number")
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number)
            && Math.Abs(number) <= float.MaxValue)
            return (float)number;
        Report(field, "expected " + expected + ", found " + Describe(value));
        return fallback;
    }

    private string? ToString(string field, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && JsonText.TextOf(value) is { } text) return text;
        Report(field, "expected a string, found " + Describe(value));
        return null;
    }

    private const string InvalidText = "a string that is not valid text (it holds half of a surrogate pair, such as \"\\uDC00\")";

    private List<JsonElement> ToArray(string field, JsonElement value)
    {
        var items = new List<JsonElement>();
        if (value.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in value.EnumerateArray()) items.Add(item);
            return items;
        }
        Report(field, "expected an array [ ... ], found " + Describe(value));
        return items;
    }
}
