using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// The built-in pool sizes against the busiest moments of play: no effect or gain text is taken
/// back by the pool while it still shows. Frames are 1/60 s. The shipped levels played through
/// are in <see cref="ShippedLevelEffectTests"/>.
/// </summary>
public sealed class ShippedLevelPoolTests
{
    [Fact]
    public void A_gate_that_takes_most_of_a_capped_troop_shows_every_death()
    {
        // 300 members, 100 of them on the road. The gate takes 296 in one frame: while hidden
        // members remain, each figure taken is refilled at the back and taken in turn.
        var level = new LevelFile
        {
            FileName = "cut.json",
            RoadParts = 2,
            Troop = new TroopSettings(300, 8f, 8f, 100),
            Camera = new CameraSettings(new Vector3(0f, 11f, -10f), new Vector3(42f, 0f, 0f), 8f, 60f, new Vector3(6f, 8f, -9f), new Vector3(28f, -35f, 0f)),
            WallColors = [Color.FromHex("#00FF00"), Color.FromHex("#FF0000")],
            Content =
            [
                new GateContent(0, 0f, 20f, GateKind.Subtractor, 296),
                new BonusWallContent(1, 64f, 300, Color.FromHex("#FF8800"), 0.5f),
            ],
        };
        using var world = new GameWorld();
        world.Runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level, 1)]);
        world.Runtime.Scenes.Load(0);
        HoldLane(world, 0f);
        // In these four seconds the gate's are the only deaths: a pool of just that many may fill up.
        var watch = new PoolWatch(tag => tag == "Agent Death Effect" ? 296 : int.MaxValue);
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            world.Step();
            watch.AfterFrame($"frame {world.Frame}");
        }

        Assert.Equal(4, ((MainLevelManager)LevelManager.Instance!).Troop.Size);
        Assert.Empty(watch.CutShort.Take(10));
        // Hand-outs that go round the pool within the frame would leave fewer effects showing.
        Assert.Equal(296, watch.Busiest["Agent Death Effect"]);
    }

    [Theory]
    [InlineData(150, GateKind.Subtractor, 60, 100)]   // 60 go, under the cap
    [InlineData(150, GateKind.Subtractor, 140, 140)]  // 140 go in one frame, refills included
    [InlineData(40, GateKind.Subtractor, 900, 100)]   // the troop cannot lose more than it has
    [InlineData(300, GateKind.Divider, 3, 200)]       // at 299: 200 go and 99 stay
    [InlineData(120, GateKind.Divider, 2, 100)]       // at 120: 60 go
    public void The_death_pool_holds_every_death_one_gate_can_cause_in_a_frame(int startSize, GateKind kind, int number, int poolSize)
    {
        var level = new LevelFile
        {
            FileName = "gate.json",
            RoadParts = 2,
            Troop = new TroopSettings(startSize, 8f, 8f, 100),
            Camera = new CameraSettings(default, default, 8f, 60f, default, default),
            WallColors = [Color.White, Color.Black],
            Content = [new GateContent(0, 0f, 20f, kind, number)],
        };

        Assert.Equal(poolSize, LevelPools.Size("Agent Death Effect", level));
    }

    internal static void HoldLane(GameWorld world, float lane)
    {
        // Wait for the level's tap prompt, then the first tap and one drag to the lane, held.
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex > 0 && !GameManager.Instance.Locked, 600));
        var frame = world.Frame + 1;
        var fingerX = 540f + lane / 10.5f * (1080f / 1.5f);
        world.Input.Press(frame, new Vector2(540f, 960f)).Move(frame + 2, new Vector2(fingerX, 960f));
    }
}
