/*
 * Stresses the troop's roster against its object pool with thousands of random removals and
 * refills, then checks the messages logged for a pool that is too small or empty. CrowdScene
 * builds the level and runs its first frame; the loop then changes the troop directly and compares
 * roster and pool after each step.
 */
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Crowd;

/// <summary>
/// The "Agent" pool must never hand the troop an agent that is still in its roster, however long
/// the troop keeps losing and refilling agents far above its cap.
/// </summary>
public sealed class AgentPoolGuardTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(120, 100, 100)]
    [InlineData(100, 100, 100)]
    [InlineData(60, 100, 60)]
    public void Deaths_gates_and_refills_never_reuse_an_agent_in_the_roster(int agentPool, int cap, int visible)
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 5000, Cap = cap, AgentPool = agentPool });
        scene.Start();
        var troop = scene.Troop;
        // The fixed seed repeats the same sequence, so a failing step can be reproduced.
        var random = new Random(7);

        for (var step = 0; step < 3000; step++)
        {
            var roll = random.Next(100);
            if (roll < 80)
            {
                var victim = troop.Agents[random.Next(troop.Agents.Count)];
                troop.RemoveAgent(victim, false, true);
            }
            else if (roll < 88) troop.DequeueAgents(random.Next(1, 80));
            else if (roll < 92) troop.RemoveAgentsBetween(random.Next(20), random.Next(20, 40), random.Next(2) == 0);
            else troop.PushAgents(random.Next(1, 60), true);
            // Topping up below twice the cap keeps the troop far larger than its roster and leaves
            // a victim to pick in the next step.
            if (troop.Size < 2 * cap) troop.PushAgents(500, true);
            // Stepping only every tenth time lets several changes pile up within one frame.
            if (step % 10 == 0) world.Step();

            TroopChecks.AssertConsistent(troop, visible);
            Assert.Equal(troop.Agents.Count, scene.ActiveAgentObjects());
        }
        // The warning must appear in the 60-copy case and be absent from the other two.
        Assert.Equal(agentPool < cap, world.Log.Contains(LogLevel.Warning,
            "The \"Agent\" pool holds 60 copies, fewer than the troop's cap of 100; at most 60 agents are shown."));
    }

    [Fact]
    public void A_troop_without_an_agent_pool_says_so()
    {
        _ = new CrowdScene(world, new CrowdOptions { AgentPool = 0 });

        Assert.True(world.Log.Contains(LogLevel.Error,
            "Troop 'Troop' needs an \"Agent\" pool with at least one copy; it cannot show any agent."));
    }
}
