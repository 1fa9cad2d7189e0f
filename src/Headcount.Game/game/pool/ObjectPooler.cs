using System.Numerics;
using Platform;

/// <summary>
/// The scene's object pools. Every copy is made once, when the pooler is created; from then on
/// spawning hands the same copies out again and again, so nothing is created or destroyed in play.
/// Nothing is ever returned: a user that is done with an object deactivates it (or leaves it running).
/// </summary>
public sealed class ObjectPooler : Component
{
    private static readonly Vector3 HolderPosition = new(0f, 100f, 0f);

    /// <summary>The pooler of the current scene; the last one created wins.</summary>
#pragma warning disable RS0030 // ObjectPooler.Instance, a name the rules give, is a static adapter over the current runtime.
    public static ObjectPooler? Instance => Runtime.Current.Local<Registered<ObjectPooler>>().Instance;
#pragma warning restore RS0030

    /// <summary>The configured pools, one per tag.</summary>
    public List<Pool> pools = new();

    /// <summary>One first-in-first-out queue per tag, each holding its pool's copies for good.</summary>
    public Dictionary<string, Queue<SceneObject>> poolDictionary = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        Runtime.Local<Registered<ObjectPooler>>().Instance = this;
        CreatePools();
    }

    /// <summary>Makes every pool's copies, inactive, under a holder object named after the tag.</summary>
    public void CreatePools()
    {
        poolDictionary = new Dictionary<string, Queue<SceneObject>>(StringComparer.Ordinal);
        for (var p = 0; p < pools.Count; p++)
        {
            var pool = pools[p];
            var queue = new Queue<SceneObject>(Math.Max(pool.size, 0));
            var holder = new SceneObject(pool.tag + " Pool");
            holder.Transform.Position = HolderPosition;
            for (var i = 0; i < pool.size; i++)
            {
                // The template's own pose is taken relative to the holder.
                var copy = Runtime.Instantiate(pool.template!, holder.Transform, worldPositionStays: false);
                copy.Name = copy.Name + " " + i;
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
            poolDictionary.Add(pool.tag, queue);
        }
    }

    /// <summary>
    /// Hands out the copy of the pool <paramref name="tag"/> that was handed out longest ago (or
    /// never), whether or not it is still in use, placed, active and told by <see cref="IPooledObject.OnObjectSpawn"/>.
    /// </summary>
    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Runtime.Log.Warning("Pool with tag " + tag + " doesn't exist.");
            return null;
        }
        var spawned = queue.Dequeue();
        queue.Enqueue(spawned);
        HandOut(spawned, position, rotation);
        return spawned;
    }

    /// <summary>
    /// Like <see cref="SpawnFromPool"/>, but passes over copies that are still in use (active):
    /// hands out the inactive copy handed out longest ago (or never). For objects that must never
    /// be taken from their user, such as the troop's agents. Nothing, with a warning, when every
    /// copy is in use.
    /// </summary>
    public SceneObject? SpawnUnusedFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Runtime.Log.Warning("Pool with tag " + tag + " doesn't exist.");
            return null;
        }
        // One full turn through the queue: the chosen copy goes to the back, every other keeps its
        // place, so the order stays "handed out longest ago first" for copies in use too.
        SceneObject? chosen = null;
        for (var n = queue.Count; n > 0; n--)
        {
            var candidate = queue.Dequeue();
            if (chosen == null && !candidate.ActiveSelf) chosen = candidate;
            else queue.Enqueue(candidate);
        }
        if (chosen == null)
        {
            Runtime.Log.Warning("Pool with tag " + tag + " has no copy left that is not in use.");
            return null;
        }
        queue.Enqueue(chosen);
        HandOut(chosen, position, rotation);
        return chosen;
    }

    /// <summary>Number of copies in the pool <paramref name="tag"/>; 0 when there is no such pool.</summary>
    public int PoolSize(string tag) => poolDictionary.TryGetValue(tag, out var queue) ? queue.Count : 0;

    private void HandOut(SceneObject spawned, Vector3 position, Quaternion rotation)
    {
        // A reused object must not be finished off by what its last user started on it.
        Runtime.Tweens.Cancel(spawned);
        spawned.Transform.Position = position;
        spawned.Transform.Rotation = rotation;
        spawned.SetActive(true);
        spawned.GetComponent<IPooledObject>()?.OnObjectSpawn();
    }
}
