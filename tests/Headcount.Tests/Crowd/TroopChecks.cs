/*
 * Shared roster assertions for the troop tests: AssertConsistent checks links that hold after any
 * complete operation, and AssertFormed adds the exact slots and targets left by a re-form.
 */
namespace Headcount.Tests.Crowd;

/// <summary>What must hold for a troop after every complete roster operation.</summary>
internal static class TroopChecks
{
    public static void AssertConsistent(Troop troop, int cap)
    {
        var agents = troop.Agents;
        Assert.Equal(Math.Min(troop.Size, cap), agents.Count);
        Assert.Equal(agents.Count, agents.Distinct().Count());
        if (agents.Count == 0) return;
        Assert.Same(troop.Leader, agents[0]);
        Assert.True(agents[0].IsLeader);
        for (var k = 0; k < agents.Count; k++)
        {
            var agent = agents[k];
            Assert.True(agent.Owner.ActiveSelf, $"roster agent {k} is inactive");
            if (k == 0) continue;
            Assert.False(agent.IsLeader, $"roster agent {k} thinks it leads");
            var target = agents.IndexOf(agent.Target!);
            // A target outside the roster gives index -1 and fails too. As targets stand earlier,
            // following them ends at the leader without a cycle.
            Assert.InRange(target, 0, k - 1);
            Assert.Contains(agent, agent.Target!.ConnectedAgents);
        }
    }

    /// <summary>Consistent, and lined up as a re-form leaves the troop.</summary>
    public static void AssertFormed(Troop troop)
    {
        // Passing the roster's own count leaves the cap unchecked. The roster must not be empty,
        // since agents[0] is read next.
        AssertConsistent(troop, troop.Agents.Count);
        var agents = troop.Agents;
        var p = agents[0].PositionIndex;
        for (var k = 1; k < agents.Count; k++)
        {
            Assert.Equal((k + p) % 3, agents[k].PositionIndex);
            // Integer division finds the nearest earlier agent in slot 0, or the leader. With p =
            // 1, agents 3 to 5 give 3 - 1 = 2.
            var target = k <= 3 - p ? 0 : (k - 1 + p) / 3 * 3 - p;
            Assert.Same(agents[target], agents[k].Target);
        }
    }
}
