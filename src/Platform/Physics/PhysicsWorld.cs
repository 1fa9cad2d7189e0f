using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// The colliders of the running world: box queries, and trigger-enter reports after each fixed
/// step. Colliders join when their component is registered and leave when it is destroyed;
/// only enabled colliders on active objects take part in anything.
///
/// Trigger enter: after each fixed step, every pair of a trigger and another collider that
/// overlaps now and did not at the last step calls trigger enter on the components of both
/// objects, the earlier-joined side first, pairs in joining order. Colliders on the same object
/// never pair. A side that a callback deactivates, disables or destroys gets and causes no
/// further calls in that step; a pair that stops overlapping is forgotten, so entering again
/// reports again.
/// </summary>
public sealed class PhysicsWorld : IColliderWorld
{
    private const int InitialCapacity = 64;

    // Room for the contacts of many moving colliders among many still ones, so that a busy step allocates nothing.
    private const int PairCapacity = 1024;

    private readonly SweepBroadPhase broadPhase = new();
    private readonly List<SlotPair> overlaps = new(PairCapacity);
    private readonly List<TriggerContact> entered = new(PairCapacity);
    private long[] sortKeys = new long[PairCapacity];

    // Colliders in the order they joined; a leaving collider leaves a null until the next compaction.
    private Collider?[] table = new Collider?[InitialCapacity];
    // Each slot's object beside it: a box query reads the layer of every collider, and one load fewer for each adds up.
    private SceneObject?[] owners = new SceneObject?[InitialCapacity];
    private int[] remap = new int[InitialCapacity];
    private int tableCount;
    private int emptySlots;
    private int nextId;

    // The pairs overlapping at the last step; a step revisits only those of the colliders that changed.
    private readonly ContactTable touching = new(PairCapacity);
    private int stepNumber;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        // The library's sort makes its helper for these types on first use, which would be a busy step in play.
        sortKeys.AsSpan(0, 2).Sort(new TriggerContact[2].AsSpan());
    }

    internal Runtime Runtime { get; }

    /// <summary>Acceleration applied to falling things, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Colliders in the world, enabled or not.</summary>
    public int ColliderCount => tableCount - emptySlots;

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders on layers in <paramref name="mask"/>
    /// that overlap the box (triggers included), in the order they joined the world, and
    /// returns how many. Stops when the buffer is full. Does not allocate.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, LayerMask mask, Collider[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CompactIfNeeded();
        var query = new OrientedBox(center, halfExtents, rotation);
        query.ToAabb(out var queryMin, out var queryMax);
        if (!IsFinite(queryMin, queryMax)) return 0;
        var found = 0;
        for (var slot = 0; slot < tableCount && found < results.Length; slot++)
        {
            // The table holds no gaps after compaction.
            if (!mask.Contains(owners[slot]!.Layer)) continue;
            var collider = table[slot]!;
            if (!collider.Participates) continue;
            collider.GetWorldBounds(out var box, out var min, out var max);
            if (!IsFinite(min, max)) continue;
            if (min.X > queryMax.X || max.X < queryMin.X || min.Y > queryMax.Y || max.Y < queryMin.Y
                || min.Z > queryMax.Z || max.Z < queryMin.Z) continue;
            if (!query.Intersects(box)) continue;
            results[found++] = collider;
        }
        return found;
    }

    /// <summary>Finds the trigger pairs that began to overlap and reports them; runs after each fixed step.</summary>
    internal void Step()
    {
        CompactIfNeeded();
        broadPhase.Refresh(table, tableCount);
        overlaps.Clear();
        broadPhase.CollectPairs(overlaps);

        // A pair of two colliders that did not change overlaps as it did; the pairs of a changed
        // one are what it overlaps now, and those it no longer does are forgotten.
        stepNumber++;
        entered.Clear();
        for (var i = 0; i < overlaps.Count; i++)
        {
            var a = table[overlaps[i].First]!;
            var b = table[overlaps[i].Second]!;
            var key = TriggerContact.KeyOf(a.Id, b.Id);
            if (!touching.Touch(key, a, b, stepNumber)) continue;
            entered.Add(a.Id < b.Id ? new TriggerContact(key, a, b) : new TriggerContact(key, b, a));
        }
        foreach (var slot in broadPhase.Changed) touching.DropUnseen(table[slot]!, stepNumber);

        ReportEntered();
    }

    /// <summary>
    /// False when bounds hold a non-number or an infinity. The overlap test would take such a box
    /// as touching everything, so it is left out of contacts and queries instead.
    /// </summary>
    internal static bool IsFinite(Vector3 min, Vector3 max) =>
        // Any non-number or infinity makes the sum one too.
        float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z);

    internal void Add(Collider collider)
    {
        if (tableCount == table.Length)
        {
            Array.Resize(ref table, table.Length * 2);
            Array.Resize(ref owners, table.Length);
            Array.Resize(ref remap, table.Length);
        }
        collider.Id = nextId++;
        collider.Slot = tableCount;
        // A copy of a collider in a world brings the original's place in the contact table along.
        collider.FirstContact = -1;
        table[tableCount] = collider;
        owners[tableCount] = collider.Owner;
        broadPhase.Added(tableCount);
        tableCount++;
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0 || slot >= tableCount || table[slot] != collider) return;
        table[slot] = null;
        owners[slot] = null;
        collider.Slot = -1;
        touching.DropAll(collider);
        emptySlots++;
    }

    private void ReportEntered()
    {
        // Reports go out in pair order, not in the order the sweep met them, so that the same
        // scene gives the same sequence whatever the positions.
        SortByKey(entered);
        for (var i = 0; i < entered.Count; i++)
        {
            var contact = entered[i];
            // A callback may deactivate, disable or destroy either side; it then drops out at once.
            if (!contact.Earlier.Participates || !contact.Later.Participates) continue;
            Runtime.SendTriggerEnter(contact.Earlier.Owner, contact.Later);
            if (!contact.Earlier.Participates || !contact.Later.Participates) continue;
            Runtime.SendTriggerEnter(contact.Later.Owner, contact.Earlier);
        }
        entered.Clear();
    }

    // A step usually starts a handful of contacts, which insertion sort orders at once; a scene
    // loading with its colliders crowded together starts thousands, even millions, which are
    // sorted by their keys alone, with no comparer to box. Keys are unique, so either sort gives
    // the same order.
    private void SortByKey(List<TriggerContact> contacts)
    {
        var items = CollectionsMarshal.AsSpan(contacts);
        if (items.Length > 16)
        {
            if (sortKeys.Length < items.Length) sortKeys = new long[items.Length * 2];
            var keys = sortKeys.AsSpan(0, items.Length);
            for (var k = 0; k < items.Length; k++) keys[k] = items[k].Key;
            keys.Sort(items);
            return;
        }
        for (var k = 1; k < items.Length; k++)
        {
            var contact = items[k];
            var m = k - 1;
            while (m >= 0 && items[m].Key > contact.Key)
            {
                items[m + 1] = items[m];
                m--;
            }
            items[m + 1] = contact;
        }
    }

    private void CompactIfNeeded()
    {
        if (emptySlots == 0) return;
        var kept = 0;
        for (var slot = 0; slot < tableCount; slot++)
        {
            var collider = table[slot];
            if (collider == null)
            {
                remap[slot] = -1;
                continue;
            }
            remap[slot] = kept;
            collider.Slot = kept;
            owners[kept] = owners[slot];
            table[kept++] = collider;
        }
        Array.Clear(table, kept, tableCount - kept);
        Array.Clear(owners, kept, tableCount - kept);
        broadPhase.Compacted(remap, tableCount);
        tableCount = kept;
        emptySlots = 0;
    }

    void IColliderWorld.Add(Collider collider) => Add(collider);

    void IColliderWorld.Remove(Collider collider) => Remove(collider);
}
