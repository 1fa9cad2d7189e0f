using System.Numerics;
using Platform;
using Velmora;

/// <summary>
/// The traps' kill test: every agent whose collider overlaps a box on the agent layers dies, one
/// by one, without re-forming the troop.
/// </summary>
internal static class DangerBox
{
    /// <summary>
    /// The query's results, shared by all traps of a runtime; more agents than this in one box is
    /// beyond the troop's visible cap, and those left out are caught on the next frame.
    /// </summary>
    private sealed class Hits
    {
        public readonly Collider[] Found = new Collider[256];
    }

    public static void KillAgentsInside(MainLevelManager levelManager, Component trap, TrapKind kind, Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var runtime = levelManager.Runtime;
        var hits = runtime.Local<Hits>().Found;
        var count = runtime.Physics.OverlapBox(center, halfExtents, rotation, levelManager.AgentLayerMask, hits);
        var troop = levelManager.Troop;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            hits[i] = null!;
            // An agent removed earlier in this pass is inactive now and must not be removed twice.
            if (!hit.Owner.ActiveInHierarchy) continue;
            var agent = hit.GetComponent<Agent>();
            if (agent == null) continue;
            var at = agent.Transform.Position;
            troop.RemoveAgent(agent, false, true);
            trap.GetComponent<TrapHitFlash>()?.Flash();
            levelManager.RunningLevel.KnockOut(kind, at);
        }
    }
}
