using System.Numerics;
using Platform;

/// <summary>
/// The traps' kill test: every agent whose collider overlaps a box on the agent layers dies, one
/// by one, without re-forming the troop.
/// </summary>
internal static class DangerBox
{
    // Shared by all traps (main thread only); more agents than this in one box is beyond the
    // troop's visible cap, and those left out are caught on the next frame.
    private static readonly Collider[] hits = new Collider[256];

    public static void KillAgentsInside(MainLevelManager levelManager, Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var count = Engine.Physics.OverlapBox(center, halfExtents, rotation, levelManager.AgentLayerMask, hits);
        var troop = levelManager.Troop;
        for (var i = 0; i < count; i++)
        {
            var hit = hits[i];
            hits[i] = null!;
            // An agent removed earlier in this pass is inactive now and must not be removed twice.
            if (!hit.Owner.ActiveInHierarchy) continue;
            var agent = hit.GetComponent<Agent>();
            if (agent == null) continue;
            troop.RemoveAgent(agent, false, true);
            troop.KnockedOutByTrap();
        }
    }
}
