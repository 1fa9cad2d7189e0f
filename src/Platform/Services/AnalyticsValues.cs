using System.Collections;

namespace Platform;

/// <summary>
/// The values of one analytics event: string keys in the order they were added, each with a
/// typed value. Supports collection-initialiser syntax:
/// <c>new AnalyticsValues { { "session", 3 }, { "source", "menu" } }</c>.
/// </summary>
public sealed class AnalyticsValues : IReadOnlyList<KeyValuePair<string, AnalyticsValue>>, IEquatable<AnalyticsValues>
{
    private readonly List<KeyValuePair<string, AnalyticsValue>> entries;

    public AnalyticsValues() => entries = new();

    public AnalyticsValues(int capacity) => entries = new(capacity);

    public int Count => entries.Count;

    public KeyValuePair<string, AnalyticsValue> this[int index] => entries[index];

    /// <summary>The value under <paramref name="key"/>; setting an existing key keeps its position.</summary>
    public AnalyticsValue this[string key]
    {
        get
        {
            var index = IndexOf(key);
            return index >= 0 ? entries[index].Value : throw new KeyNotFoundException($"The analytics values have no key \"{key}\".");
        }
        set => Set(key, value);
    }

    /// <summary>Adds a new key at the end.</summary>
    /// <exception cref="ArgumentException">The key is already present.</exception>
    public void Add(string key, AnalyticsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (IndexOf(key) >= 0) throw new ArgumentException($"The analytics key \"{key}\" was added twice.", nameof(key));
        entries.Add(new(key, value));
    }

    /// <summary>Replaces the value of an existing key in place, or adds the key at the end.</summary>
    public void Set(string key, AnalyticsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var index = IndexOf(key);
        if (index >= 0) entries[index] = new(key, value);
        else entries.Add(new(key, value));
    }

    public bool TryGetValue(string key, out AnalyticsValue value)
    {
        var index = IndexOf(key);
        value = index >= 0 ? entries[index].Value : default;
        return index >= 0;
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>Position of <paramref name="key"/>, or -1. Events carry a handful of keys, so a scan beats hashing.</summary>
    public int IndexOf(string key)
    {
        for (var i = 0; i < entries.Count; i++)
            if (string.Equals(entries[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void Clear() => entries.Clear();

    /// <summary>An independent copy, so that a buffered event does not change when the caller reuses its map.</summary>
    public AnalyticsValues Copy()
    {
        var copy = new AnalyticsValues(entries.Count);
        for (var i = 0; i < entries.Count; i++) copy.entries.Add(entries[i]);
        return copy;
    }

    public List<KeyValuePair<string, AnalyticsValue>>.Enumerator GetEnumerator() => entries.GetEnumerator();

    IEnumerator<KeyValuePair<string, AnalyticsValue>> IEnumerable<KeyValuePair<string, AnalyticsValue>>.GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();

    /// <summary>Equal when both hold the same keys with the same values in the same order.</summary>
    public bool Equals(AnalyticsValues? other)
    {
        if (other is null || other.entries.Count != entries.Count) return false;
        for (var i = 0; i < entries.Count; i++)
        {
            if (!string.Equals(entries[i].Key, other.entries[i].Key, StringComparison.Ordinal)) return false;
            if (!entries[i].Value.Equals(other.entries[i].Value)) return false;
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is AnalyticsValues other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        for (var i = 0; i < entries.Count; i++)
        {
            hash.Add(entries[i].Key, StringComparer.Ordinal);
            hash.Add(entries[i].Value);
        }
        return hash.ToHashCode();
    }

    public override string ToString()
    {
        var parts = new string[entries.Count];
        for (var i = 0; i < entries.Count; i++) parts[i] = entries[i].Key + "=" + entries[i].Value;
        return "{" + string.Join(", ", parts) + "}";
    }
}
