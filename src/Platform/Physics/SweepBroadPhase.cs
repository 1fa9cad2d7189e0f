using System.Numerics;

namespace Platform;

/// <summary>
/// Finds the overlapping collider pairs of one fixed step. Every slot of the world's collider
/// table gets its world bounds; the slots are kept sorted by the near z of their bounds, so a
/// sweep only pairs colliders whose z ranges meet. A scene laid out long and narrow along z has few that do.
/// The order persists between steps and is repaired by insertion sort, which is close to linear
/// because things move little in one step, with a merge sort to fall back on when many slots are
/// out of place. Nothing here allocates once the arrays are big enough.
/// </summary>
internal sealed class SweepBroadPhase
{
    private OrientedBox[] boxes = new OrientedBox[64];
    private Vector3[] mins = new Vector3[64];
    private Vector3[] maxs = new Vector3[64];
    private bool[] triggers = new bool[64];
    private SceneObject?[] owners = new SceneObject?[64];
    private int[] order = new int[64];
    private int[] scratch = new int[64];
    private int count;

    /// <summary>A slot was appended to the table.</summary>
    public void Added(int slot)
    {
        if (count == order.Length) Grow(order.Length * 2);
        order[count++] = slot;
    }

    /// <summary>
    /// The table dropped empty slots; <paramref name="remap"/> gives each old slot's new index
    /// (−1: gone). The survivors keep their sorted order.
    /// </summary>
    public void Compacted(int[] remap)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = remap[order[i]];
            if (slot >= 0) order[kept++] = slot;
        }
        count = kept;
    }

    /// <summary>Computes the bounds of the first <paramref name="tableCount"/> slots and restores the z order.</summary>
    public void Refresh(Collider?[] table, int tableCount)
    {
        if (boxes.Length < table.Length) Grow(table.Length);
        for (var slot = 0; slot < tableCount; slot++)
        {
            var collider = table[slot];
            if (collider != null && collider.Participates)
            {
                collider.GetWorldBounds(out boxes[slot], out mins[slot], out maxs[slot]);
                triggers[slot] = collider.IsTrigger;
                owners[slot] = collider.Owner;
                // A collider placed at a non-number or infinity cannot overlap anything; it sorts last with the idle slots.
                if (PhysicsWorld.IsFinite(mins[slot], maxs[slot])) continue;
            }
            mins[slot] = new Vector3(float.PositiveInfinity);
            maxs[slot] = new Vector3(float.NegativeInfinity);
            owners[slot] = null;
        }
        SortByNearZ();
    }

    /// <summary>
    /// Adds every overlapping pair with at least one trigger, on different objects, to
    /// <paramref name="pairs"/> as table slots.
    /// </summary>
    public void CollectPairs(List<SlotPair> pairs)
    {
        for (var a = 0; a < count; a++)
        {
            var i = order[a];
            var owner = owners[i];
            if (owner == null) break; // idle slots sort to the end
            var minI = mins[i];
            var maxI = maxs[i];
            var triggerI = triggers[i];
            for (var b = a + 1; b < count; b++)
            {
                var j = order[b];
                var minJ = mins[j];
                if (minJ.Z > maxI.Z) break;
                if (!triggerI && !triggers[j]) continue;
                if (owners[j] == owner) continue;
                var maxJ = maxs[j];
                if (minJ.X > maxI.X || maxJ.X < minI.X || minJ.Y > maxI.Y || maxJ.Y < minI.Y) continue;
                if (!boxes[i].Intersects(boxes[j])) continue;
                pairs.Add(new SlotPair(i, j));
            }
        }
    }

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
        Array.Resize(ref order, capacity);
        Array.Resize(ref scratch, capacity);
    }
}

