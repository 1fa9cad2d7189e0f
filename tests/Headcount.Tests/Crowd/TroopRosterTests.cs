/*
 * Checks how a troop keeps its total count, its capped list of agents and its marching formation
 * in step when agents are added or removed. A test builds a CrowdScene in its own GameWorld, calls
 * the troop, then compares Size, Agents, slots, targets and the gain text with values taken
 * beforehand. Size may exceed the cap of 100, while Agents stops there and is refilled from the
 * surplus. Agents[0] leads, and in a formed troop the slot is the list index modulo 3: 0 centre, 1
 * left, 2 right.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Crowd;

public sealed class TroopRosterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so pools, haptics and log lines
    /// counted here start fresh and are disposed with it.
    /// </summary>
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private CrowdScene Scene(int startSize, int cap = 100, int agentPool = 120) =>
        new(world, new CrowdOptions { StartSize = startSize, Cap = cap, AgentPool = agentPool });

    /// <summary>
    /// Reads the label of the latest gain text, so call it straight after the change under test; a
    /// later push or removal would replace the result.
    /// </summary>
    private static string GainOf(CrowdScene scene) => scene.LastGainText().GetComponentInChildren<TextLabel>()!.Text;

    /// <summary>
    /// Compares by component after rounding to the given number of decimals, because offsets worked
    /// out by subtracting positions carry float error that exact equality would reject.
    /// </summary>
    private static void AssertApprox(Vector3 expected, Vector3 actual, int digits = 4)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
        Assert.Equal(expected.Z, actual.Z, digits);
    }

    [Fact]
    public void The_first_agent_leads_from_the_origin_in_the_centre_column()
    {
        var scene = Scene(1);

        var leader = scene.Leader;
        Assert.Equal(1, scene.Troop.Size);
        Assert.Equal(new[] { leader }, scene.Troop.Agents);
        Assert.True(leader.IsLeader);
        Assert.Equal(0, leader.PositionIndex);
        Assert.Equal(Vector3.Zero, leader.Transform.Position);
        Assert.Same(leader.Transform, scene.Rig.Target);
    }

    /// <summary>
    /// Index 1 takes the left slot and index 2 the right one, both half a unit behind the leader
    /// and 0.6 to the side. ConnectedAgents must list them in push order, since it mirrors the
    /// Target links from the other end.
    /// </summary>
    [Fact]
    public void Two_agents_pushed_onto_a_lone_leader_take_the_side_slots_behind_it()
    {
        var scene = Scene(1);

        scene.Troop.PushAgents(2, true);

        var agents = scene.Troop.Agents;
        Assert.Equal(3, scene.Troop.Size);
        Assert.Equal((1, new Vector3(-0.6f, 0f, -0.5f)), (agents[1].PositionIndex, agents[1].RelativePosition));
        Assert.Equal((2, new Vector3(0.6f, 0f, -0.5f)), (agents[2].PositionIndex, agents[2].RelativePosition));
        Assert.All(agents.Skip(1), a => Assert.Same(scene.Leader, a.Target));
        Assert.Equal(new[] { agents[1], agents[2] }, scene.Leader.ConnectedAgents);
        Assert.Equal("+2", GainOf(scene));
    }

    /// <summary>
    /// With 99 agents a push of 5 fills the one free place and leaves four as count only: Size 104,
    /// but 100 list entries and 100 active objects.
    /// </summary>
    [Fact]
    public void Pushes_across_the_cap_add_to_the_count_only()
    {
        var scene = Scene(99);

        scene.Troop.PushAgents(5, true);

        Assert.Equal(104, scene.Troop.Size);
        Assert.Equal(100, scene.Troop.Agents.Count);
        Assert.Equal(100, scene.ActiveAgentObjects());
    }

    [Fact]
    public void A_follower_lost_above_the_cap_is_replaced_at_the_back_in_the_next_slot()
    {
        var scene = Scene(150);
        // Agents is the live list, not a snapshot: the same variable shows the refilled roster
        // after the removal. The old last agent and its position must therefore be read
        // beforehand.
        var agents = scene.Troop.Agents;
        var victim = agents[50];
        var victimPosition = victim.Transform.Position;
        var last = agents[^1];
        var lastPosition = last.Transform.Position;

        scene.Troop.RemoveAgent(victim, false, true);

        Assert.Equal(149, scene.Troop.Size);
        Assert.Equal(100, agents.Count);
        Assert.DoesNotContain(victim, agents);
        var fresh = agents[^1];
        Assert.NotSame(last, fresh);
        Assert.Equal(lastPosition, fresh.Transform.Position);
        // The replacement continues the cycle of three. The old last agent stood at index 99, slot
        // 0, so the new one gets slot 1.
        var slot = (last.PositionIndex + 1) % 3;
        Assert.Equal(slot, fresh.PositionIndex);
        Assert.Equal(new[] { new Vector3(0f, 0f, -1f), new Vector3(-0.6f, 0f, -0.5f), new Vector3(0.6f, 0f, -0.5f) }[slot], fresh.RelativePosition);
        // A centre agent follows the centre three places ahead, and side agents follow the centre
        // just before them: index 99 targets 96 for slot 0, 98 for slot 1 and 97 for slot 2. Here
        // slot 1 gives 98, where the old last agent now stands.
        Assert.Same(agents[slot == 0 ? 96 : 99 - slot], fresh.Target);
        Assert.Contains(fresh, fresh.Target!.ConnectedAgents);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.LightImpact));
        // The effect is looked up by the position saved before the removal, and must be active
        // there.
        Assert.Contains(scene.Pooler.poolDictionary["Agent Death Effect"], e => e.ActiveSelf && e.Transform.Position == victimPosition);
    }

    /// <summary>
    /// Row one: 150 - 30 leaves 120, so 30 go from the front and 30 new agents refill the list. Row
    /// two ends at 90, below the cap, so the full 60 leave. Row three stays at 180, so only 50
    /// agents leave although the count drops by 120.
    /// </summary>
    [Theory]
    [InlineData(150, 30, 120, 100, 30)]
    [InlineData(150, 60, 90, 90, 60)]
    [InlineData(300, 120, 180, 100, 50)]
    public void Dequeued_agents_leave_from_the_front_and_at_most_half_the_cap_go_while_the_count_stays_above_it(
        int start, int number, int size, int roster, int newLeaderWas)
    {
        var scene = Scene(start);
        var before = scene.Troop.Agents.ToArray();

        scene.Troop.DequeueAgents(number);

        var agents = scene.Troop.Agents;
        Assert.Equal((size, roster), (scene.Troop.Size, agents.Count));
        Assert.Same(before[newLeaderWas], scene.Leader);
        // Compares the survivors, which must move up in their old order; the tail of the list
        // holds refills and is not compared with the old roster.
        Assert.Equal(before.Skip(newLeaderWas).Take(roster - newLeaderWas), agents.Take(roster - newLeaderWas));
        Assert.Equal("-" + number, GainOf(scene));
        TroopChecks.AssertFormed(scene.Troop);
    }

    [Fact]
    public void A_negative_dequeue_removes_nothing_shows_plus_zero_and_reforms()
    {
        var scene = Scene(5);
        var agents = scene.Troop.Agents;
        // Spoils the last agent's target and offset on purpose, so the checks below can tell a
        // real reform from a call that returns early. Index 4 belongs in the left slot behind
        // agents[3].
        agents[4].Target = scene.Leader;
        agents[4].RelativePosition = Vector3.Zero;

        scene.Troop.DequeueAgents(-5);

        Assert.Equal((5, 5), (scene.Troop.Size, agents.Count));
        Assert.Equal("+0", GainOf(scene));
        Assert.Same(agents[3], agents[4].Target);
        Assert.Equal(new Vector3(-0.6f, 0f, -0.5f), agents[4].RelativePosition);
    }

    [Fact]
    public void Pushing_nothing_reforms_and_shows_plus_zero()
    {
        var scene = Scene(3);
        // A wrong slot is planted so that its return to 2 proves that a push of zero still reforms
        // the troop.
        scene.Troop.Agents[2].PositionIndex = 0;

        scene.Troop.PushAgents(0, true);

        Assert.Equal(3, scene.Troop.Size);
        Assert.Equal(2, scene.Troop.Agents[2].PositionIndex);
        Assert.Equal("+0", GainOf(scene));
    }

    /// <summary>
    /// The number is clamped to the count, and the gain text shows what was really lost: 9 from 5
    /// reads "-5", and 400 from 150 reads "-150".
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 9)]
    [InlineData(150, 400)]
    public void Dequeueing_the_whole_count_loses_the_level(int start, int number)
    {
        var scene = Scene(start);
        // The level has to be running, since the loss is checked through the change to FINISHED
        // and the failure haptic.
        scene.Start();

        scene.Troop.DequeueAgents(number);

        Assert.Equal(0, scene.Troop.Size);
        Assert.Empty(scene.Troop.Agents);
        Assert.Equal("-" + start, GainOf(scene));
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Failure));
        Assert.Equal(GameManager.GameState.FINISHED, scene.Game.State);
        Assert.Equal(0, scene.ActiveAgentObjects());
        // Leader stays set after the last agent is gone and refers to an inactive object, so a
        // null check alone does not tell that the troop is empty.
        Assert.NotNull(scene.Troop.Leader);
        Assert.False(scene.Troop.Leader!.Owner.ActiveSelf);
    }

    [Fact]
    public void Popping_leaves_the_front_agents_where_they_are()
    {
        var scene = Scene(60);
        var front = scene.Troop.Agents.Take(4).ToArray();
        // Slots are copied to an array first because the agents are mutable; a lazy query would
        // read the values after the pop and compare them with themselves.
        var slots = front.Select(a => (a.PositionIndex, a.RelativePosition, a.Target)).ToArray();

        scene.Troop.PopAgents(56);

        Assert.Equal(4, scene.Troop.Size);
        Assert.Equal(front, scene.Troop.Agents);
        Assert.Equal(slots, front.Select(a => (a.PositionIndex, a.RelativePosition, a.Target)));
        Assert.Equal("-56", GainOf(scene));
    }

    /// <summary>
    /// 130 - 20 leaves 110, still over the cap, so agents taken from the back are made up from the
    /// surplus and the list stays at 100.
    /// </summary>
    [Fact]
    public void Popping_above_the_cap_keeps_the_roster_full()
    {
        var scene = Scene(130);

        scene.Troop.PopAgents(20);

        Assert.Equal((110, 100), (scene.Troop.Size, scene.Troop.Agents.Count));
        TroopChecks.AssertConsistent(scene.Troop, 100);
    }

    /// <summary>
    /// Covers start equal to end and start beyond end; both log the error and leave count and list
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 2)]
    public void An_empty_range_is_an_error_and_removes_nothing(int start, int end)
    {
        var scene = Scene(10);

        scene.Troop.RemoveAgentsBetween(start, end, true);

        Assert.True(world.Log.Contains(LogLevel.Error, "Start must be less than end."));
        Assert.Equal((10, 10), (scene.Troop.Size, scene.Troop.Agents.Count));
    }

    [Fact]
    public void An_over_wide_range_is_clamped_to_the_roster_and_loses_the_level()
    {
        var scene = Scene(10);
        scene.Start();

        // The bounds are cut to 0 and 10, which empties the troop and ends the level as a loss.
        // With the last argument false no light impact is expected, only the failure pulse.
        scene.Troop.RemoveAgentsBetween(-5, 1000, false);

        Assert.Equal(0, scene.Troop.Size);
        Assert.Empty(scene.Troop.Agents);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.Failure));
        Assert.Equal(0, world.Haptics.Count(HapticPulse.LightImpact));
    }

    [Fact]
    public void A_range_above_the_cap_removes_the_agents_that_held_those_positions_at_the_call()
    {
        var scene = Scene(150);
        var before = scene.Troop.Agents.ToArray();

        // Start is inclusive and end exclusive, so indices 10 to 19 go: ten agents, 150 down to
        // 140. Refills made during the removal must not shift the range onto other agents.
        scene.Troop.RemoveAgentsBetween(10, 20, true);

        var agents = scene.Troop.Agents;
        Assert.Equal((140, 100), (scene.Troop.Size, agents.Count));
        Assert.Equal(before.Take(10).Concat(before.Skip(20)), agents.Take(90));
        TroopChecks.AssertFormed(scene.Troop);
    }

    [Fact]
    public void When_the_leader_falls_the_next_agent_leads_where_it_stands_and_the_others_keep_their_goals()
    {
        var scene = Scene(4);
        scene.Settle();
        var agents = scene.Troop.Agents;
        var (left, right, centre) = (agents[1], agents[2], agents[3]);
        var leftPosition = left.Transform.Position;
        // Goals are saved before the removal, because the new leader changes both the target and
        // the offset from which a goal follows.
        var goals = new[] { CrowdScene.GoalOf(right), CrowdScene.GoalOf(centre) };

        scene.Troop.RemoveAgent(scene.Leader, false, true);

        Assert.Same(left, scene.Leader);
        Assert.True(left.IsLeader);
        Assert.Equal(leftPosition, left.Transform.Position);
        Assert.Same(left.Transform, scene.Rig.Target);
        Assert.Equal(3, scene.Troop.Size);
        Assert.Same(left, right.Target);
        Assert.Same(left, centre.Target);
        // Offsets are rebased onto the new leader at (-0.6, 0, -0.5): right becomes 0.6 + 0.6 =
        // 1.2 to the side, and centre, once at (0, 0, -1), becomes (0.6, 0, -0.5).
        AssertApprox(new Vector3(1.2f, 0f, 0f), right.RelativePosition);
        AssertApprox(new Vector3(0.6f, 0f, -0.5f), centre.RelativePosition);
        AssertApprox(goals[0], CrowdScene.GoalOf(right));
        AssertApprox(goals[1], CrowdScene.GoalOf(centre));
        Assert.Equal(new[] { right, centre }, left.ConnectedAgents);
    }

    [Fact]
    public void When_the_leader_falls_with_reforming_the_next_leader_steps_into_its_place()
    {
        var scene = Scene(4);
        scene.Settle();
        var oldLeaderPosition = scene.Leader.Transform.Position;
        var left = scene.Troop.Agents[1];

        // With reforming on, the successor moves to the fallen leader's position, whereas without
        // it the successor stays where it stood.
        scene.Troop.RemoveAgent(scene.Leader, true, false);

        Assert.Same(left, scene.Leader);
        AssertApprox(oldLeaderPosition, left.Transform.Position);
        TroopChecks.AssertFormed(scene.Troop);
    }

    [Fact]
    public void A_fallen_followers_followers_are_handed_on_and_keep_their_goals()
    {
        var scene = Scene(7);
        scene.Settle();
        var agents = scene.Troop.Agents;
        var centre = agents[3];
        var behind = new[] { agents[4], agents[5], agents[6] };
        var goals = behind.Select(CrowdScene.GoalOf).ToArray();

        scene.Troop.RemoveAgent(centre, false, true);

        Assert.Equal(6, scene.Troop.Size);
        Assert.All(behind, a => Assert.Same(scene.Leader, a.Target));
        // The fallen agent's own offset (0, 0, -1) is added to that of its followers: (-0.6, 0,
        // -0.5) becomes (-0.6, 0, -1.5), and (0, 0, -1) becomes (0, 0, -2).
        AssertApprox(new Vector3(-0.6f, 0f, -1.5f), behind[0].RelativePosition);
        AssertApprox(new Vector3(0f, 0f, -2f), behind[2].RelativePosition);
        for (var i = 0; i < behind.Length; i++) AssertApprox(goals[i], CrowdScene.GoalOf(behind[i]));
        // Inherited followers are appended after the leader's existing ones, in their former
        // order.
        Assert.Equal(new[] { agents[1], agents[2] }.Concat(behind), scene.Leader.ConnectedAgents);
    }

    [Fact]
    public void An_agent_already_gone_costs_the_troop_nothing_more()
    {
        var scene = Scene(150);
        var victim = scene.Troop.Agents[10];
        scene.Troop.RemoveAgent(victim, false, true);

        // The repeated call must find the agent gone before it touches the count, the haptics or
        // the refill.
        scene.Troop.RemoveAgent(victim, false, true);

        Assert.Equal(149, scene.Troop.Size);
        Assert.Equal(1, world.Haptics.Count(HapticPulse.LightImpact));
        TroopChecks.AssertConsistent(scene.Troop, 100);
    }

    [Fact]
    public void An_enqueued_agent_leads_from_just_ahead_of_the_old_leader()
    {
        var scene = Scene(3);
        scene.Settle();
        var old = scene.Leader;
        // The old leader keeps its stored offset, so placing the new one at position minus offset
        // puts the old leader exactly in its slot, with no jump.
        var ahead = old.Transform.Position - old.RelativePosition;

        scene.Troop.EnqueueAgent();

        Assert.Equal(4, scene.Troop.Size);
        Assert.NotSame(old, scene.Leader);
        Assert.Same(scene.Leader, scene.Troop.Agents[0]);
        Assert.Equal(ahead, scene.Leader.Transform.Position);
        Assert.False(old.IsLeader);
        Assert.Same(scene.Leader, old.Target);
        Assert.Same(scene.Leader.Transform, scene.Rig.Target);
    }

    [Fact]
    public void Dequeue_and_pop_of_one_take_the_front_and_the_back()
    {
        var scene = Scene(6);
        // Copied because the list changes under both calls; of indices 0 to 5, 1 to 4 must remain.
        var agents = scene.Troop.Agents.ToArray();

        scene.Troop.DequeueAgent(true);
        scene.Troop.PopAgent(true);

        Assert.Equal(agents.Skip(1).Take(4), scene.Troop.Agents);
        Assert.Equal(4, scene.Troop.Size);
        TroopChecks.AssertFormed(scene.Troop);
    }
}
