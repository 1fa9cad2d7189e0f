namespace Platform;

/// <summary>
/// The pairs that overlapped at the last step, each listed on both of its colliders, so that the
/// pairs of one collider are found, kept or dropped without looking at any other pair: a step
/// touches only the pairs of the colliders that changed in it. Records are reused through a free
/// list and the index keeps its capacity, so a steady step allocates nothing.
/// </summary>
internal sealed class ContactTable
{
    private const int None = -1;

    private readonly Dictionary<PairKey, int> byKey;
    private Record[] records;
    private int used;
    private int freeHead = None;

    public ContactTable(int capacity)
    {
        byKey = new Dictionary<PairKey, int>(capacity);
        records = new Record[capacity];
        // The key's comparer is made on its first use, which would be the first contact in play.
        _ = EqualityComparer<PairKey>.Default;
    }

    /// <summary>Pairs held.</summary>
    public int Count => byKey.Count;

    /// <summary>
    /// Notes that the pair overlaps at step <paramref name="step"/>; true when it did not overlap
    /// at the last one (it is new).
    /// </summary>
    public bool Touch(long key, Collider a, Collider b, int step)
    {
        if (byKey.TryGetValue(new PairKey(key), out var index))
        {
            records[index].Seen = step;
            return false;
        }
        index = NewRecord();
        ref var record = ref records[index];
        record.Key = key;
        record.First = a;
        record.Second = b;
        record.Seen = step;
        record.PrevOfFirst = None;
        record.NextOfFirst = a.FirstContact;
        if (a.FirstContact != None) SetPrev(a.FirstContact, a, index);
        a.FirstContact = index;
        record.PrevOfSecond = None;
        record.NextOfSecond = b.FirstContact;
        if (b.FirstContact != None) SetPrev(b.FirstContact, b, index);
        b.FirstContact = index;
        byKey.Add(new PairKey(key), index);
        return true;
    }

    /// <summary>Drops the pairs of <paramref name="collider"/> that were not touched at step <paramref name="step"/>.</summary>
    public void DropUnseen(Collider collider, int step)
    {
        var index = collider.FirstContact;
        while (index != None)
        {
            ref var record = ref records[index];
            var next = record.First == collider ? record.NextOfFirst : record.NextOfSecond;
            if (record.Seen != step) Drop(index);
            index = next;
        }
    }

    /// <summary>Drops every pair of <paramref name="collider"/>.</summary>
    public void DropAll(Collider collider)
    {
        while (collider.FirstContact != None) Drop(collider.FirstContact);
    }

    private void Drop(int index)
    {
        ref var record = ref records[index];
        Unlink(record.First, record.PrevOfFirst, record.NextOfFirst);
        Unlink(record.Second, record.PrevOfSecond, record.NextOfSecond);
        byKey.Remove(new PairKey(record.Key));
        record.First = null!;
        record.Second = null!;
        record.NextOfFirst = freeHead;
        freeHead = index;
    }

    private void Unlink(Collider collider, int prev, int next)
    {
        if (prev == None) collider.FirstContact = next;
        else SetNext(prev, collider, next);
        if (next != None) SetPrev(next, collider, prev);
    }

    private void SetPrev(int index, Collider side, int prev)
    {
        ref var record = ref records[index];
        if (record.First == side) record.PrevOfFirst = prev;
        else record.PrevOfSecond = prev;
    }

    private void SetNext(int index, Collider side, int next)
    {
        ref var record = ref records[index];
        if (record.First == side) record.NextOfFirst = next;
        else record.NextOfSecond = next;
    }

    private int NewRecord()
    {
        if (freeHead != None)
        {
            var index = freeHead;
            freeHead = records[index].NextOfFirst;
            return index;
        }
        if (used == records.Length) Array.Resize(ref records, records.Length * 2);
        return used++;
    }

    /// <summary>
    /// A pair key with a hash that mixes both ids: the plain hash of a long folds its halves
    /// together, and ids from one narrow range then share a few thousand hashes, so a scene whose
    /// colliders crowd together would have millions of pairs in a few thousand chains.
    /// </summary>
    private readonly struct PairKey(long value) : IEquatable<PairKey>
    {
        private readonly long value = value;

        public bool Equals(PairKey other) => value == other.value;
        public override bool Equals(object? obj) => obj is PairKey other && Equals(other);
        public override int GetHashCode() => (int)((ulong)value * 0x9E3779B97F4A7C15UL >> 32);
    }

    /// <summary>One overlapping pair, a link in the list of each of its two colliders.</summary>
    private struct Record
    {
        public long Key;
        public Collider First;
        public Collider Second;
        public int Seen;
        public int PrevOfFirst;
        public int NextOfFirst;
        public int PrevOfSecond;
        public int NextOfSecond;
    }
}
