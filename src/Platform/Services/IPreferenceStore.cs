namespace Platform;

/// <summary>Named integers that outlive the process (progress, counters, settings and the like).</summary>
public interface IPreferenceStore
{
    /// <summary>The stored integer, or 0 when the key is absent.</summary>
    int GetInt(string key);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Removes the key; nothing happens when it is absent.</summary>
    void DeleteKey(string key);

    /// <summary>
    /// A value that is settled but not shown yet: storage gets <paramref name="value"/> for
    /// <paramref name="key"/> from now on, while <see cref="GetInt"/> keeps returning the current
    /// value until <see cref="SetInt"/> gives the key a value (or <see cref="DropAhead"/> drops it).
    /// So a process killed in between starts again from the settled value. A store with no
    /// storage behind it has nothing to do.
    /// </summary>
    void StoreAhead(string key, int value)
    {
    }

    /// <summary>Forgets a value stored ahead; storage gets the current value back.</summary>
    void DropAhead(string key)
    {
    }

    /// <summary>
    /// Holds writes to storage until the returned scope is disposed, then writes once: the changes
    /// made inside reach storage together or not at all.
    /// </summary>
    IDisposable HoldSaves() => NoHold.Instance;

    /// <summary>True while saves fail (a read-only folder, a full disk): progress is not being kept.</summary>
    bool SavesFailing => false;

    private sealed class NoHold : IDisposable
    {
        public static readonly NoHold Instance = new();

        public void Dispose()
        {
        }
    }
}
