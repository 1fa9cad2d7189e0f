using System.Numerics;
using Platform;
using Velmora;

public sealed partial class Troop
{
    private const string DeathEffectTag = "Agent Death Effect";

    // The goal points of the leader's own partial row, which follow the leader directly: a leader
    // on the left has its row mate level with it on the right; either side leader has the centre
    // agent of its row half a step behind.
    private static readonly Vector3 BesideLeftLeader = new(1.2f, 0f, 0f);
    private static readonly Vector3 BehindLeftLeader = new(0.6f, 0f, -0.5f);
    private static readonly Vector3 BehindRightLeader = new(-0.6f, 0f, -0.5f);

    private readonly List<Agent> removalScratch = new();

    /// <summary>
    /// The visible cap in force: the configured cap, but never more than the "Agent" pool holds,
    /// so that every agent the troop asks for is one that is not already in the roster.
    /// </summary>
    internal int VisibleCap => Math.Min(maxNumberOfAgentObjects, AgentPoolSize);

    private static int AgentPoolSize => ObjectPooler.Instance?.PoolSize(AgentTag) ?? 0;

    /// <summary>Adds one to the count, and an agent at the back while the roster is below the cap.</summary>
    public void PushAgent(bool place = true)
    {
        var count = size;
        size = count + 1;
        if (count >= VisibleCap) return;

        var wasEmpty = agents.Count == 0;
        var agent = SpawnAgent(wasEmpty ? Vector3.Zero : agents[^1].Transform.Position);
        if (agent == null) return;
        agents.Add(agent);
        if (wasEmpty)
        {
            agent.PositionIndex = 0;
            SetLeader();
        }
        else if (place)
        {
            PlaceAgents();
        }
    }

    /// <summary>Pushes <paramref name="number"/> agents, re-forms once, and shows the gain.</summary>
    public void PushAgents(int number, bool place = true)
    {
        for (var i = 0; i < number; i++) PushAgent(false);
        if (place) PlaceAgents();
        AppearGainText(number);
    }

    /// <summary>Adds one to the count, and an agent at the front as the new leader.</summary>
    public void EnqueueAgent()
    {
        var count = size;
        size = count + 1;
        if (count >= VisibleCap) return;

        var previous = agents.Count > 0 ? leader : null;
        var position = previous == null ? Vector3.Zero : previous.Transform.Position - previous.RelativePosition;
        var agent = SpawnAgent(position);
        if (agent == null) return;
        agents.Insert(0, agent);
        SetLeader();
        if (previous == null) return;
        previous.IsLeader = false;
        PlaceAgents();
    }

    /// <summary>Removes the leader.</summary>
    public void DequeueAgent(bool place = true) => RemoveAgentAt(0, place);

    /// <summary>Takes <paramref name="number"/> off the count from the front, re-forms, and shows the loss.</summary>
    public void DequeueAgents(int number)
    {
        number = RemoveMany(number, fromFront: true);
        AppearGainText(-number);
        if (size > 0) PlaceAgents();
    }

    /// <summary>Removes the back agent.</summary>
    public void PopAgent(bool place = true) => RemoveAgentAt(agents.Count - 1, place);

    /// <summary>Takes <paramref name="number"/> off the count from the back and shows the loss, without re-forming.</summary>
    public void PopAgents(int number)
    {
        number = RemoveMany(number, fromFront: false);
        AppearGainText(-number);
    }

    /// <summary>Removes the agent at a roster position, which must exist.</summary>
    public void RemoveAgentAt(int index, bool place = true) => RemoveAgent(agents[index], place, false);

    /// <summary>
    /// Removes one agent from the troop: one off the count, a death effect where it stood, its
    /// followers handed on so their goal points stay, and, while hidden members remain, a fresh
    /// agent at the back. Removing the last agent loses the level.
    /// </summary>
    public void RemoveAgent(Agent agent, bool place = true, bool haptic = false)
    {
        // An agent that has already left (two hits in one step) must not cost the troop twice.
        if (!agents.Remove(agent)) return;
        size--;
        ObjectPooler.Instance!.SpawnFromPool(DeathEffectTag, agent.Transform.Position, Quaternion.Identity);
        agent.Owner.SetActive(false);

        if (!agent.IsLeader)
        {
            HandOnFollowers(agent);
        }
        else if (agents.Count == 0)
        {
            levelManager.FinishLevel(false);
        }
        else
        {
            SetLeader();
            var next = leader!;
            if (place) next.Transform.Position -= next.RelativePosition;
            var followers = agent.ConnectedAgents;
            for (var i = 0; i < followers.Count; i++)
            {
                var follower = followers[i];
                if (follower == next) continue;
                follower.Target = next;
                follower.RelativePosition -= next.RelativePosition;
                next.ConnectedAgents.Add(follower);
            }
        }

        if (size >= VisibleCap && agents.Count > 0) Refill();
        if (place) PlaceAgents();
        if (haptic) Runtime.Haptics.Play(HapticPulse.LightImpact);
    }

    /// <summary>Removes the agents at roster positions <paramref name="startInclusive"/> up to <paramref name="endExclusive"/>, clamped to the roster.</summary>
    public void RemoveAgentsBetween(int startInclusive, int endExclusive, bool place = true)
    {
        if (agents.Count == 0) return;
        var start = Clamp(startInclusive, 0, agents.Count - 1);
        var end = Clamp(endExclusive, 1, agents.Count);
        if (start >= end)
        {
            Runtime.Log.Error("Start must be less than end.");
            return;
        }
        // The positions are those at the call: removals shift the roster and refills append to it.
        removalScratch.Clear();
        for (var i = start; i < end; i++) removalScratch.Add(agents[i]);
        for (var i = 0; i < removalScratch.Count; i++) RemoveAgent(removalScratch[i], false, false);
        removalScratch.Clear();
        if (place) PlaceAgents();
    }

    /// <summary>
    /// Re-forms the troop: a three-wide staggered column behind the leader, which keeps its place
    /// and slot. Each centre agent follows the centre agent a row ahead, each side agent the centre
    /// agent of its own row, and the leader's own partial row follows the leader.
    /// </summary>
    public void PlaceAgents()
    {
        for (var i = 0; i < agents.Count; i++) agents[i].ConnectedAgents.Clear();
        if (agents.Count == 0) return;

        var head = leader!;
        var p = head.PositionIndex;
        for (var k = 1; k < agents.Count; k++)
        {
            var agent = agents[k];
            var followsLeader = k <= 3 - p;
            var target = followsLeader ? head : agents[(k - 1 + p) / 3 * 3 - p];
            target.ConnectedAgents.Add(agent);
            var slot = (k + p) % 3;
            agent.PositionIndex = slot;
            if (!followsLeader)
            {
                agent.RelativePosition = relativePositions[slot];
            }
            else
            {
                switch (p)
                {
                    case 0:
                        agent.RelativePosition = relativePositions[slot];
                        break;
                    case 1:
                        agent.RelativePosition = k == 1 ? BesideLeftLeader : BehindLeftLeader;
                        break;
                    case 2:
                        agent.RelativePosition = BehindRightLeader;
                        break;
                        // A leader never placed (−1): its followers keep the offsets they had.
                }
            }
            agent.Target = target;
        }
    }

    /// <summary>Makes the front agent the leader and points the camera at it.</summary>
    private void SetLeader()
    {
        leader = agents[0];
        level.Leader = leader.Transform;
        var rig = CameraFollow.Instance;
        if (rig != null) rig.Target = leader.Transform;
        leader.IsLeader = true;
    }

    /// <summary>A follower's followers now follow the agent it followed, at the sum of both offsets.</summary>
    private static void HandOnFollowers(Agent removed)
    {
        var target = removed.Target;
        if (target == null) return;
        var followers = removed.ConnectedAgents;
        for (var i = 0; i < followers.Count; i++)
        {
            var follower = followers[i];
            follower.Target = target;
            follower.RelativePosition += removed.RelativePosition;
            target.ConnectedAgents.Add(follower);
        }
        target.ConnectedAgents.Remove(removed);
    }

    /// <summary>A hidden member becomes visible at the back, in the slot after the last agent's.</summary>
    private void Refill()
    {
        var last = agents[^1];
        var n = agents.Count;
        var agent = SpawnAgent(last.Transform.Position);
        if (agent == null) return;
        var slot = (last.PositionIndex + 1) % 3;
        if (slot < 0) slot = 0;
        agent.PositionIndex = slot;
        agent.RelativePosition = relativePositions[slot];
        agents.Add(agent);
        // A centre agent follows the centre agent a row ahead, a side agent the centre of its row.
        var target = agents[Math.Max(slot == 0 ? n - 3 : n - slot, 0)];
        agent.Target = target;
        target.ConnectedAgents.Add(agent);
    }

    /// <summary>
    /// Shared by the front and back bulk removals. While the count stays at or above the cap at
    /// most half the cap agents go (each refilled), so a huge loss costs a bounded amount of work.
    /// </summary>
    private int RemoveMany(int number, bool fromFront)
    {
        number = Clamp(number, 0, size);
        var remainder = size - number;
        var cap = VisibleCap;
        if (remainder < cap)
        {
            while (agents.Count > remainder) RemoveAgentAt(fromFront ? 0 : agents.Count - 1, false);
            size = agents.Count;
        }
        else
        {
            var removals = Math.Min(number, cap / 2);
            for (var i = 0; i < removals; i++) RemoveAgentAt(fromFront ? 0 : agents.Count - 1, false);
            size = remainder;
        }
        return number;
    }

    /// <summary>An agent that is not in the roster, from the "Agent" pool.</summary>
    private Agent? SpawnAgent(Vector3 position)
    {
        var spawned = ObjectPooler.Instance!.SpawnUnusedFromPool(AgentTag, position, Quaternion.Identity);
        return spawned?.GetComponent<Agent>();
    }

    /// <summary>
    /// Before play: everything a hand-out in play would otherwise make the first time. Handed-on
    /// followers pile up on one agent until the next re-form, at most the whole roster, so every
    /// agent copy gets room for that; every gain-text copy gets its fade's completion callback, and
    /// the size label room for all of them at once; the numbers a troop of up to the cap's size
    /// can show are formatted.
    /// </summary>
    private void MakeReadyForPlay()
    {
        var pooler = ObjectPooler.Instance;
        if (pooler == null) return;
        var cap = VisibleCap;
        if (pooler.poolDictionary.TryGetValue(AgentTag, out var agentCopies))
            foreach (var copy in agentCopies) copy.GetComponent<Agent>()?.ConnectedAgents.EnsureCapacity(cap);
        if (pooler.poolDictionary.TryGetValue(GainTextTag, out var gainCopies))
        {
            hideGainText.EnsureCapacity(gainCopies.Count);
            foreach (var copy in gainCopies) hideGainText.TryAdd(copy, HideWhenFaded(copy));
            troopSizeTransform.ReserveChildren(gainCopies.Count);
        }
        CountText.Prepare();
        // The roster's removal compares agents; the comparer is made on its first use.
        _ = EqualityComparer<Agent>.Default;
    }

    /// <summary>Says once, at the start, when the scene's "Agent" pool cannot back the troop's cap.</summary>
    private void CheckAgentPool()
    {
        var pooled = AgentPoolSize;
        if (pooled == 0)
            Runtime.Log.Error("Troop '" + Owner.Name + "' needs an \"Agent\" pool with at least one copy; it cannot show any agent.");
        else if (pooled < maxNumberOfAgentObjects)
            Runtime.Log.Warning("The \"Agent\" pool holds " + pooled + " copies, fewer than the troop's cap of "
                + maxNumberOfAgentObjects + "; at most " + pooled + " agents are shown.");
    }

    // Low bound first, so a count below zero never inverts the range.
    private static int Clamp(int value, int low, int high) => value < low ? low : value > high ? high : value;
}
