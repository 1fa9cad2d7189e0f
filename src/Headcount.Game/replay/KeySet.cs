using Platform;

namespace Headcount.Replay;

/// <summary>A set of keys as one 64-bit mask, so a frame of input can be kept and compared without allocating.</summary>
public readonly record struct KeySet(ulong Mask)
{
    /// <summary>Every key the engine reports, in declaration order (None left out).</summary>
    public static readonly Key[] AllKeys = BuildAllKeys();

    public static KeySet Empty => default;

    public bool IsEmpty => Mask == 0;

    public bool Contains(Key key) => (Mask & Bit(key)) != 0;

    public KeySet With(Key key) => new(Mask | Bit(key));

    /// <summary>The keys that went down this frame.</summary>
    public static KeySet DownIn(InputState input)
    {
        ulong mask = 0;
        for (var i = 0; i < AllKeys.Length; i++)
            if (input.GetKeyDown(AllKeys[i])) mask |= Bit(AllKeys[i]);
        return new KeySet(mask);
    }

    /// <summary>The keys held this frame (a key that went down counts as held).</summary>
    public static KeySet HeldIn(InputState input)
    {
        ulong mask = 0;
        for (var i = 0; i < AllKeys.Length; i++)
            if (input.GetKey(AllKeys[i])) mask |= Bit(AllKeys[i]);
        return new KeySet(mask);
    }

    private static ulong Bit(Key key) => 1UL << (int)key;

    private static Key[] BuildAllKeys()
    {
        var values = Enum.GetValues<Key>();
        var keys = new List<Key>(values.Length);
        foreach (var key in values)
        {
            if (key == Key.None) continue;
            // The mask has one bit per key value; a key list that outgrows it must get a wider set.
            if ((int)key is < 0 or > 63) throw new InvalidOperationException($"Key {key} does not fit a 64-bit key set.");
            keys.Add(key);
        }
        return keys.ToArray();
    }
}
