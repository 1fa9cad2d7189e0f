/*
 * Checks how a single agent moves toward its goal, which is its target's position plus its own
 * relative position, and what being handed out from a pool does to it. Agents are copied from the
 * crowd's template into a fresh world, and nothing moves until a test steps that world. Progress
 * along z happens per frame, while x and y close only in physics steps, so the length and number
 * of steps decide the expected figures.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Crowd;

public sealed class AgentTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own
    /// world. It must exist before agents are made, and field initialisation sees to that.
    /// </summary>
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    private static Agent MakeAgent(string name, Vector3 position)
    {
        var copy = Engine.Instantiate(CrowdScene.AgentTemplate());
        copy.Name = name;
        copy.Transform.Position = position;
        return copy.GetComponent<Agent>()!;
    }

    /// <summary>
    /// With the default offset of zero the goal is the target's own position.
    /// </summary>
    private static Agent Follower(Vector3 position, Agent target, Vector3 offset = default)
    {
        var follower = MakeAgent("Follower", position);
        follower.Target = target;
        follower.RelativePosition = offset;
        return follower;
    }

    private static Agent Leader(Vector3 position)
    {
        var leader = MakeAgent("Leader", position);
        leader.IsLeader = true;
        return leader;
    }

    [Fact]
    public void A_follower_straight_behind_its_goal_advances_at_the_agent_speed_and_stops_on_it()
    {
        var leader = Leader(new Vector3(0f, 0f, 10f));
        var follower = Follower(Vector3.Zero, leader, new Vector3(0f, 0f, -1f));

        world.Step(Frame);
        // The agent speed is 8 units per second, so one frame covers 8 / 60 ≈ 0.133.
        Assert.Equal(8f / 60f, follower.Transform.Position.Z, 5);

        // The goal at z 9 is reached in the 68th frame (9 / 0.133 = 67.5). The remaining frames
        // show that the follower neither overshoots nor drifts, hence the exact comparison.
        world.Run(100, Frame);
        Assert.Equal(new Vector3(0f, 0f, 9f), follower.Transform.Position);
    }

    [Fact]
    public void A_follower_off_to_the_side_advances_only_the_z_share_of_its_step_and_closes_the_gap_sideways_per_physics_step()
    {
        var leader = Leader(new Vector3(3f, 0f, 0.1f));
        var follower = Follower(Vector3.Zero, leader);

        // At 60 frames per second the first frame holds no physics step yet.
        world.Step(Frame);
        Assert.Equal(0f, follower.Transform.Position.X);
        // The goal is √(3² + 0.1²) = √9.01 ≈ 3.0017 away, and z gets only its part of the step:
        // 0.1333 × 0.1 / 3.0017 ≈ 0.0044.
        Assert.Equal(8f / 60f * 0.1f / MathF.Sqrt(9.01f), follower.Transform.Position.Z, 6);
        Assert.Equal(0.0044f, follower.Transform.Position.Z, 4);

        world.Step(Frame);
        // Each physics step closes 40% of the sideways gap: 0.4 × 3 = 1.2, then 1.2 + 0.4 × 1.8 =
        // 1.92 in the next frame.
        Assert.Equal(1.2f, follower.Transform.Position.X, 5);
        world.Step(Frame);
        Assert.Equal(1.92f, follower.Transform.Position.X, 5);
    }

    [Fact]
    public void A_follower_also_closes_height_by_the_same_share()
    {
        var leader = Leader(new Vector3(0f, 1f, 0f));
        var follower = Follower(Vector3.Zero, leader);
        world.Step(0.001f);

        // The two steps add up to 0.021 s, which holds one physics step, so the height gap of 1
        // closes by 0.4 once.
        world.Step(0.02f);

        Assert.Equal(0.4f, follower.Transform.Position.Y, 5);
    }

    [Fact]
    public void A_follower_whose_goal_is_behind_it_walks_backwards()
    {
        var leader = Leader(new Vector3(0f, 0f, -5f));
        var follower = Follower(Vector3.Zero, leader);

        world.Run(3, Frame);

        // Three frames of 0.133 make 0.4 backwards, well short of the goal at -5, so no stop comes
        // into it.
        Assert.Equal(-3f * 8f / 60f, follower.Transform.Position.Z, 5);
    }

    [Fact]
    public void The_leader_does_not_move_by_itself()
    {
        var other = Leader(new Vector3(4f, 1f, 9f));
        var leader = Leader(new Vector3(1f, 0f, 2f));
        // A follower with this target and offset would head for (4, 1, 8), so standing still shows
        // that the leader flag overrides the target.
        leader.Target = other;
        leader.RelativePosition = new Vector3(0f, 0f, -1f);

        world.Run(30, Frame);

        Assert.Equal(new Vector3(1f, 0f, 2f), leader.Transform.Position);
    }

    [Fact]
    public void An_agent_handed_out_before_the_start_stands_and_one_handed_out_later_runs()
    {
        // A pool of one hands the same agent out again on the second spawn, which is why the later
        // checks can go on using the first reference.
        var pooler = new SceneObject("Pooler").AddComponent<ObjectPooler>(p => p.pools.Add(new Pool("Agent", CrowdScene.AgentTemplate(), 1)));
        var agent = pooler.SpawnFromPool("Agent", Vector3.Zero, Quaternion.Identity)!.GetComponent<Agent>()!;
        agent.IsLeader = true;
        var player = agent.animationPlayer;

        world.Step();
        Assert.Equal(Agent.IdleAnimation, player.CurrentIndex);

        // Starting the game does not by itself change the animation of an agent already out; the
        // state counts when the agent is handed out.
        RunningLevel.Of(world.Runtime).State = GameManager.GameState.STARTED;
        world.Step();
        Assert.Equal(Agent.IdleAnimation, player.CurrentIndex);

        pooler.SpawnFromPool("Agent", Vector3.Zero, Quaternion.Identity);
        // Handing out clears the flag, so it is set again before the next frame; this agent has no
        // target to follow.
        agent.IsLeader = true;
        world.Step();
        Assert.Equal(Agent.RunAnimation, player.CurrentIndex);

        agent.SwitchAnimation(Agent.FinishAnimation);
        // No frame runs in between, so the switch has to take effect at once.
        Assert.Equal(Agent.FinishAnimation, player.CurrentIndex);
    }

    [Fact]
    public void Handing_out_again_clears_the_leader_flag_and_followers_but_keeps_place_and_target()
    {
        var pooler = new SceneObject("Pooler").AddComponent<ObjectPooler>(p => p.pools.Add(new Pool("Agent", CrowdScene.AgentTemplate(), 1)));
        var agent = pooler.SpawnFromPool("Agent", Vector3.Zero, Quaternion.Identity)!.GetComponent<Agent>()!;
        var target = Leader(Vector3.Zero);
        agent.IsLeader = true;
        agent.Target = target;
        agent.RelativePosition = new Vector3(1f, 2f, 3f);
        agent.PositionIndex = 2;
        // Each property gets a value other than its default, so a reset cannot be mistaken for a
        // value that was kept.
        agent.ConnectedAgents.Add(target);

        pooler.SpawnFromPool("Agent", Vector3.Zero, Quaternion.Identity);

        Assert.False(agent.IsLeader);
        Assert.Empty(agent.ConnectedAgents);
        Assert.Same(target, agent.Target);
        // Place and target survive reuse, so whoever takes an agent from the pool must overwrite
        // them or it follows its former target.
        Assert.Equal(new Vector3(1f, 2f, 3f), agent.RelativePosition);
        Assert.Equal(2, agent.PositionIndex);
    }

    [Fact]
    public void Agents_walk_at_the_levels_agent_speed()
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 2, AgentSpeed = 3f });
        var follower = scene.Troop.Agents[1];
        // Ten units back, the follower is far from its goal, so the step is neither cut short nor
        // noticeably turned sideways.
        follower.Transform.Position = new Vector3(-0.6f, 0f, -10f);

        world.Step(0.01f);

        // At speed 3, 0.01 s covers 0.03; the speed of 8 seen in the other tests would give 0.08.
        Assert.Equal(-10f + 0.03f, follower.Transform.Position.Z, 4);
    }
}
