using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Finds the collider pairs of one fixed step whose overlap may have changed. Every slot of the
/// world's collider table gets its world bounds, and a slot whose box, trigger flag or taking part
/// is the same as at the last step is at rest: a pair of two resting slots overlaps now exactly as
/// it did then, so only pairs with a changed side are tested. Scenery and pickups that never move
/// thus cost nothing however densely they are laid out, and each moving collider is tested only
/// against what lies near it.
///
/// The slots are kept sorted by the near z of their bounds, so a sweep only pairs colliders whose
/// z ranges meet; a scene laid out long and narrow along z has few that do. The order persists
/// between steps and is repaired by insertion sort, which is close to linear because things move
/// little in one step, with a merge sort to fall back on when many slots are out of place. Each
/// step it is split, keeping the order, into the changed slots and the resting ones: changed
/// against changed is one sweep, changed against resting a sweep of the two lists side by side.
/// Nothing here allocates once the arrays are big enough.
/// </summary>
internal sealed class SweepBroadPhase
{
    private OrientedBox[] boxes = new OrientedBox[64];
    private Vector3[] mins = new Vector3[64];
    private Vector3[] maxs = new Vector3[64];
    private bool[] triggers = new bool[64];
    private SceneObject?[] owners = new SceneObject?[64];
    private bool[] fresh = new bool[64];
    private int[] order = new int[64];
    private int[] scratch = new int[64];
    private int[] moving = new int[64];
    private int[] resting = new int[64];
    private int[] changed = new int[64];
    private int count;
    private int movingCount;
    private int restingCount;
    private int changedCount;

    /// <summary>The slots whose box, trigger flag or taking part changed at the last refresh, in slot order.</summary>
    public ReadOnlySpan<int> Changed => changed.AsSpan(0, changedCount);

    /// <summary>A slot was appended to the table: it counts as changed at the next refresh.</summary>
    public void Added(int slot)
    {
        if (count == order.Length) Grow(order.Length * 2);
        order[count++] = slot;
        fresh[slot] = true;
        owners[slot] = null;
    }

    /// <summary>
    /// The table dropped empty slots; <paramref name="remap"/> gives each old slot's new index
    /// (−1: gone). The survivors keep their sorted order and what was known of them.
    /// </summary>
    public void Compacted(int[] remap, int oldCount)
    {
        // Survivors only move down, so copying in rising slot order never overwrites one still to move.
        for (var slot = 0; slot < oldCount; slot++)
        {
            var to = remap[slot];
            if (to < 0 || to == slot) continue;
            boxes[to] = boxes[slot];
            mins[to] = mins[slot];
            maxs[to] = maxs[slot];
            triggers[to] = triggers[slot];
            owners[to] = owners[slot];
            fresh[to] = fresh[slot];
        }
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = remap[order[i]];
            if (slot >= 0) order[kept++] = slot;
        }
        count = kept;
    }

    /// <summary>
    /// Computes the bounds of the first <paramref name="tableCount"/> slots, notes which changed,
    /// and restores the z order.
    /// </summary>
    public void Refresh(Collider?[] table, int tableCount)
    {
        if (boxes.Length < table.Length) Grow(table.Length);
        changedCount = 0;
        for (var slot = 0; slot < tableCount; slot++)
        {
            var collider = table[slot];
            var wasIn = owners[slot] != null;
            var wasTrigger = triggers[slot];
            var before = boxes[slot];
            var isIn = false;
            if (collider != null && collider.Participates)
            {
                collider.GetWorldBounds(out boxes[slot], out mins[slot], out maxs[slot]);
                triggers[slot] = collider.IsTrigger;
                // A collider placed at a non-number or infinity cannot overlap anything; it sorts last with the idle slots.
                isIn = PhysicsWorld.IsFinite(mins[slot], maxs[slot]);
            }
            if (isIn) owners[slot] = collider!.Owner;
            else
            {
                mins[slot] = new Vector3(float.PositiveInfinity);
                maxs[slot] = new Vector3(float.NegativeInfinity);
                owners[slot] = null;
            }
            var same = !fresh[slot] && wasIn == isIn && (!isIn || (wasTrigger == triggers[slot] && SameBits(before, boxes[slot])));
            fresh[slot] = false;
            if (!same) changed[changedCount++] = slot;
        }
        SortByNearZ();
    }

    /// <summary>
    /// Adds to <paramref name="pairs"/>, as table slots, every overlapping pair with at least one
    /// trigger and at least one changed side, on different objects.
    /// </summary>
    public void CollectPairs(List<SlotPair> pairs)
    {
        SplitByChange();
        // Changed against changed.
        for (var a = 0; a < movingCount; a++)
        {
            var i = moving[a];
            var maxZ = maxs[i].Z;
            for (var b = a + 1; b < movingCount; b++)
            {
                var j = moving[b];
                if (mins[j].Z > maxZ) break;
                TestPair(i, j, pairs);
            }
        }
        // Changed against resting: walk both lists in z order; whichever starts nearer meets the
        // other list's slots that start within its own z range, so every pair is met once.
        int m = 0, r = 0;
        while (m < movingCount && r < restingCount)
        {
            var i = moving[m];
            var j = resting[r];
            if (mins[i].Z <= mins[j].Z)
            {
                var maxZ = maxs[i].Z;
                for (var k = r; k < restingCount && mins[resting[k]].Z <= maxZ; k++) TestPair(i, resting[k], pairs);
                m++;
            }
            else
            {
                var maxZ = maxs[j].Z;
                for (var k = m; k < movingCount && mins[moving[k]].Z <= maxZ; k++) TestPair(moving[k], j, pairs);
                r++;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TestPair(int i, int j, List<SlotPair> pairs)
    {
        if (!triggers[i] && !triggers[j]) return;
        if (owners[j] == owners[i]) return;
        var minI = mins[i];
        var maxI = maxs[i];
        var minJ = mins[j];
        var maxJ = maxs[j];
        if (minJ.X > maxI.X || maxJ.X < minI.X || minJ.Y > maxI.Y || maxJ.Y < minI.Y) return;
        if (!boxes[i].Intersects(boxes[j])) return;
        pairs.Add(new SlotPair(i, j));
    }

    /// <summary>The sorted order split, keeping it, into changed and resting slots; idle slots go in neither.</summary>
    private void SplitByChange()
    {
        // The changed list is in slot order, the sorted one is not: mark the changed slots first.
        for (var k = 0; k < changedCount; k++) fresh[changed[k]] = true;
        movingCount = 0;
        restingCount = 0;
        for (var a = 0; a < count; a++)
        {
            var slot = order[a];
            var isChanged = fresh[slot];
            fresh[slot] = false;
            if (owners[slot] == null) continue;
            if (isChanged) moving[movingCount++] = slot;
            else resting[restingCount++] = slot;
        }
    }

    /// <summary>The same box to the bit: a zero of the other sign or a different non-number counts as a change.</summary>
    private static bool SameBits(in OrientedBox a, in OrientedBox b) =>
        SameBits(a.Center, b.Center) && SameBits(a.HalfExtents, b.HalfExtents)
        && BitConverter.SingleToInt32Bits(a.Rotation.X) == BitConverter.SingleToInt32Bits(b.Rotation.X)
        && BitConverter.SingleToInt32Bits(a.Rotation.Y) == BitConverter.SingleToInt32Bits(b.Rotation.Y)
        && BitConverter.SingleToInt32Bits(a.Rotation.Z) == BitConverter.SingleToInt32Bits(b.Rotation.Z)
        && BitConverter.SingleToInt32Bits(a.Rotation.W) == BitConverter.SingleToInt32Bits(b.Rotation.W);

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    /// <summary>
    /// Insertion sort while the order is nearly right, as it is from one step to the next; when it
    /// has shifted more than a few places per slot (a scene's colliders all joining at once, in the
    /// order they were made) a merge sort finishes the job, so no step costs more than n log n. Both are stable, so
    /// the result is the same either way.
    /// </summary>
    private void SortByNearZ()
    {
        var budget = 4L * count + 64;
        for (var k = 1; k < count; k++)
        {
            var slot = order[k];
            var z = mins[slot].Z;
            var m = k - 1;
            while (m >= 0 && mins[order[m]].Z > z)
            {
                order[m + 1] = order[m];
                m--;
            }
            order[m + 1] = slot;
            budget -= k - 1 - m;
            if (budget < 0)
            {
                MergeSortByNearZ();
                return;
            }
        }
    }

    /// <summary>Bottom-up merge sort of <c>order</c>, stable, through the scratch array.</summary>
    private void MergeSortByNearZ()
    {
        var source = order;
        var target = scratch;
        for (var width = 1; width < count; width *= 2)
        {
            for (var left = 0; left < count; left += 2 * width)
            {
                var middle = Math.Min(left + width, count);
                var right = Math.Min(left + 2 * width, count);
                int a = left, b = middle, t = left;
                while (a < middle && b < right)
                    target[t++] = mins[source[b]].Z < mins[source[a]].Z ? source[b++] : source[a++];
                while (a < middle) target[t++] = source[a++];
                while (b < right) target[t++] = source[b++];
            }
            (source, target) = (target, source);
        }
        if (source != order) Array.Copy(source, order, count);
    }

    private void Grow(int capacity)
    {
        capacity = Math.Max(capacity, order.Length);
        Array.Resize(ref boxes, capacity);
        Array.Resize(ref mins, capacity);
        Array.Resize(ref maxs, capacity);
        Array.Resize(ref triggers, capacity);
        Array.Resize(ref owners, capacity);
        Array.Resize(ref fresh, capacity);
        Array.Resize(ref order, capacity);
        Array.Resize(ref scratch, capacity);
        Array.Resize(ref moving, capacity);
        Array.Resize(ref resting, capacity);
        Array.Resize(ref changed, capacity);
    }
}
