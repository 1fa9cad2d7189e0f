using Headcount.Scenes;
using Platform;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// Follows the scene's pools from frame to frame and notes every copy handed out again while it
/// still showed. The pooler hands out the copy handed out longest ago, in use or not: a queue turned
/// by k hand-outs has moved its first k copies to the back, and none of them may have been alive.
/// Hand-outs that go round a whole queue within one frame leave every copy showing, so a pool
/// found with every copy showing counts as cut short too, unless it holds a copy for every hand-out
/// the scene can make (<c>mostHandOuts</c>). The "Agent" pool is left out: it passes over copies in use by design.
/// </summary>
internal sealed class PoolWatch(Func<string, int> mostHandOuts)
{
    private readonly Dictionary<string, SceneObject[]> order = new();
    private readonly Dictionary<string, bool[]> alive = new();
    private ObjectPooler? pooler;

    /// <summary>One line per copy cut short.</summary>
    public List<string> CutShort { get; } = new();

    /// <summary>The most copies of each pool alive after any frame.</summary>
    public Dictionary<string, int> Busiest { get; } = new();

    /// <summary>Call after every frame.</summary>
    public void AfterFrame(string where)
    {
        if (!ReferenceEquals(ObjectPooler.Instance, pooler))
        {
            // A new scene, a new pooler: its queues start afresh.
            pooler = ObjectPooler.Instance;
            order.Clear();
            alive.Clear();
        }
        if (pooler == null) return;
        foreach (var (tag, queue) in pooler.poolDictionary)
        {
            if (tag == LevelPools.AgentTag) continue;
            var nowOrder = queue.ToArray();
            var nowAlive = new bool[nowOrder.Length];
            for (var i = 0; i < nowOrder.Length; i++)
            {
                var copy = nowOrder[i];
                // A gain text hides itself once faded; an effect shows while it emits or has particles.
                nowAlive[i] = copy.ActiveSelf && (copy.GetComponent<PooledEffect>()?.Effect.IsAlive ?? true);
            }
            var showing = nowAlive.Count(a => a);
            Busiest[tag] = Math.Max(Busiest.GetValueOrDefault(tag), showing);
            if (showing == nowOrder.Length && nowOrder.Length < mostHandOuts(tag))
                CutShort.Add($"{where}: every \"{tag}\" copy is showing (pool of {nowOrder.Length}), so the next one is cut short");

            if (order.TryGetValue(tag, out var lastOrder))
            {
                var at = Array.IndexOf(nowOrder, lastOrder[0]);
                var handedOut = at <= 0 ? 0 : nowOrder.Length - at;
                for (var i = 0; i < handedOut; i++)
                    if (alive[tag][i]) CutShort.Add($"{where}: a \"{tag}\" copy still showing was handed out again (pool of {nowOrder.Length})");
            }
            order[tag] = nowOrder;
            alive[tag] = nowAlive;
        }
    }
}
