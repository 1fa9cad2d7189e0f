/*
 * Runs a level of moving content, pauses the runtime and compares the world pose of every scene
 * object before and after 120 more frames. Equal snapshots show that nothing moved. A last
 * snapshot after the resume guards against a level that was standing still anyway.
 */
using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Templates;

public class PausedLevelTests
{
    [Fact]
    public void Nothing_in_a_running_level_moves_while_the_game_is_paused()
    {
        using var world = new GameWorld();
        var level = new TemplateLevel(world) { StartSize = 20, RoadParts = 8 }
            .With(i => new HammerContent(i, -1f, 14f, 0.3f))
            .With(i => new SawContent(i, 0f, 22f, 0f, AlongRoad: false))
            .With(i => new SawContent(i, -4f, 26f, 0.5f, AlongRoad: true))
            .With(i => new RaspContent(i, 3f, 30f))
            .With(i => new CoinContent(i, 0f, 34f, 1, CoinContent.DefaultSpacing))
            .Load()
            .Settle();
        level.Start();
        world.Run(30);

        world.Runtime.Pause();
        var frozen = Poses(world.Runtime);
        world.Run(120);

        // List equality goes entry by entry with exact floats, so the slightest drift fails, as
        // does an object added, removed or reordered during the pause.
        Assert.Equal(frozen, Poses(world.Runtime));

        world.Runtime.Resume();
        world.Run(5);
        // Zip pairs the two snapshots by place in the tree walk and ignores entries past the
        // shorter list.
        var moved = Poses(world.Runtime).Zip(frozen).Count(p => p.First != p.Second);
        Assert.True(moved > 20, $"Only {moved} objects moved after the resume.");
    }

    /// <summary>The world pose of every object of the active scene, in tree order.</summary>
    private static List<(string Name, Vector3 Position, Quaternion Rotation)> Poses(Runtime runtime)
    {
        var poses = new List<(string, Vector3, Quaternion)>();
        void Add(Transform t)
        {
            poses.Add((t.Owner.Name, t.Position, t.Rotation));
            for (var i = 0; i < t.ChildCount; i++) Add(t.GetChild(i));
        }
        var scene = runtime.Scenes.Active;
        for (var i = 0; i < scene.RootCount; i++) Add(scene.GetRoot(i).Transform);
        return poses;
    }
}
