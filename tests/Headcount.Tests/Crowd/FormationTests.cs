/*
 * Checks the shape that Troop.PlaceAgents gives the troop and the chain of targets behind it.
 * Followers hang in groups of three: each group shares one target, and one of its members is the
 * target of the next group. The tests read the offsets and follower lists right after placing, and
 * the last one lets the agents walk to their places and compares positions.
 */
using System.Numerics;
using Headcount.Tests.Support;

namespace Headcount.Tests.Crowd;

public sealed class FormationTests : IDisposable
{
    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>Goal point relative to the leader, slot and followed position, by roster position 1..6.</summary>
    public static TheoryData<int, int, float, float, int, int> Table => new()
    {
        // Leader in the centre column.
        { 0, 1, -0.6f, -0.5f, 1, 0 }, { 0, 2, 0.6f, -0.5f, 2, 0 }, { 0, 3, 0f, -1f, 0, 0 },
        { 0, 4, -0.6f, -1.5f, 1, 3 }, { 0, 5, 0.6f, -1.5f, 2, 3 }, { 0, 6, 0f, -2f, 0, 3 },
        // Leader in the left column.
        { 1, 1, 1.2f, 0f, 2, 0 }, { 1, 2, 0.6f, -0.5f, 0, 0 }, { 1, 3, 0f, -1f, 1, 2 },
        { 1, 4, 1.2f, -1f, 2, 2 }, { 1, 5, 0.6f, -1.5f, 0, 2 }, { 1, 6, 0f, -2f, 1, 5 },
        // Leader in the right column.
        { 2, 1, -0.6f, -0.5f, 0, 0 }, { 2, 2, -1.2f, -1f, 1, 1 }, { 2, 3, 0f, -1f, 2, 1 },
        { 2, 4, -0.6f, -1.5f, 0, 1 }, { 2, 5, -1.2f, -2f, 1, 4 }, { 2, 6, 0f, -2f, 2, 4 },
    };

    /// <summary>
    /// PositionIndex 0 is the centre column, 1 the left and 2 the right. The follower in the centre
    /// column leads the next group: position 3 with a centred leader, 2 with a left one, 1 with a
    /// right one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Reforming_lines_the_troop_up_behind_the_leaders_column(int leaderSlot, int position, float x, float z, int slot, int follows)
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 10 });
        var agents = scene.Troop.Agents;
        scene.Leader.PositionIndex = leaderSlot;

        scene.Troop.PlaceAgents();

        var agent = agents[position];
        var relative = Vector3.Zero;
        // Offsets are relative to the followed agent, so they are summed up the chain to the
        // leader. Position 4 in the first block adds (-0.6, -0.5) to position 3's (0, -1), giving
        // (-0.6, -1.5).
        for (var a = agent; a != scene.Leader; a = a.Target!) relative += a.RelativePosition;
        Assert.Equal(x, relative.X, 4);
        Assert.Equal(0f, relative.Y);
        Assert.Equal(z, relative.Z, 4);
        Assert.Equal(slot, agent.PositionIndex);
        Assert.Same(agents[follows], agent.Target);
        Assert.Equal(leaderSlot, scene.Leader.PositionIndex);
    }

    [Fact]
    public void Reforming_clears_and_rebuilds_every_follower_list()
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 10 });
        var agents = scene.Troop.Agents;
        // Plants a stale entry on an agent that leads nobody, so its list must end up empty.
        agents[5].ConnectedAgents.Add(agents[1]);

        scene.Troop.PlaceAgents();

        Assert.Equal(new[] { agents[1], agents[2], agents[3] }, agents[0].ConnectedAgents);
        Assert.Equal(new[] { agents[4], agents[5], agents[6] }, agents[3].ConnectedAgents);
        Assert.Equal(new[] { agents[7], agents[8], agents[9] }, agents[6].ConnectedAgents);
        Assert.Empty(agents[5].ConnectedAgents);
    }

    [Fact]
    public void The_formation_settles_into_a_staggered_column_behind_the_leader()
    {
        var scene = new CrowdScene(world, new CrowdOptions { StartSize = 7 });

        // The game is not started here, so the leader stays at the origin and the offsets can be
        // read as world positions.
        scene.Settle();

        var agents = scene.Troop.Agents;
        var expected = new[] { (0f, 0f), (-0.6f, -0.5f), (0.6f, -0.5f), (0f, -1f), (-0.6f, -1.5f), (0.6f, -1.5f), (0f, -2f) };
        for (var k = 0; k < agents.Count; k++)
        {
            Assert.Equal(expected[k].Item1, agents[k].Transform.Position.X, 3);
            Assert.Equal(expected[k].Item2, agents[k].Transform.Position.Z, 3);
        }
    }
}
