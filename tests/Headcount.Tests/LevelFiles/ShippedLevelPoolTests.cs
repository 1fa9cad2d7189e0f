using System.Numerics;
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// The built-in pool sizes against the busiest moments of play: no effect or gain text is taken
/// back by the pool while it still shows. Frames are 1/60 s.
/// </summary>
public sealed class ShippedLevelPoolTests
{
    /// <param name="lane">The lane an unsteering player holds, or none for the bot, which steers for the best.</param>
    [Theory]
    [InlineData(null)]
    [InlineData(-3f)]
    [InlineData(0f)]
    [InlineData(3f)]
    public void No_effect_of_a_shipped_level_is_cut_short(float? lane)
    {
        var levels = LevelScenes.From(LevelLibrary.Read(LevelLibrary.DefaultFolder));
        for (var index = 1; index <= levels.Count; index++)
        {
            var watch = new PoolWatch(tag => OneShotThrows(levels[index - 1].Level, tag));
            using var world = new GameWorld();
            world.Runtime.Scenes.SetBuildList([new EntryScene(), .. levels]);
            var watcher = new LevelWatcher(_ => { });
            world.Runtime.Scenes.Load(0);
            GameManager.Instance.CurrentLevel = index;
            if (lane == null) world.Runtime.InputSource = new AutoplayBot(index, index, watcher);
            else HoldLane(world, lane.Value);

            for (var frame = 0; frame < 60 * 200 && watcher.Finished == 0; frame++)
            {
                world.Step();
                watcher.AfterFrame();
                watch.AfterFrame($"level {index}, frame {world.Frame}");
            }
            Assert.True(watcher.Finished > 0, $"Level {index} did not end.");
            Assert.Empty(watch.CutShort.Take(10));
            // The effects every won level shows were watched at work.
            if (lane == null)
                foreach (var tag in new[] { "Gain Text", "Agent Death Effect", "Wall Break Effect", "Bonus Wall Break Effect", "Confetti Effect", "Coin Collect Effect" })
                    Assert.True(watch.Busiest.GetValueOrDefault(tag) > 0, $"level {index}: {tag}");
        }
    }

    /// <summary>How many copies of <paramref name="tag"/> a level can hand out at most, where each thing throws its effect once.</summary>
    private static int OneShotThrows(LevelFile level, string tag) => tag switch
    {
        "Wall Break Effect" => level.Content.Count(c => c is WallRowContent),
        "Bonus Wall Break Effect" => level.Content.Count(c => c is BonusWallContent),
        "Confetti Effect" => 2 * level.Content.Count(c => c is BonusWallContent),
        "Coin Collect Effect" => level.Content.OfType<CoinContent>().Sum(c => c.Count),
        _ => int.MaxValue,
    };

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

    private static void HoldLane(GameWorld world, float lane)
    {
        // Wait for the level's tap prompt, then the first tap and one drag to the lane, held.
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex > 0 && !GameManager.Instance.Locked, 600));
        var frame = world.Frame + 1;
        var fingerX = 540f + lane / 10.5f * (1080f / 1.5f);
        world.Input.Press(frame, new Vector2(540f, 960f)).Move(frame + 2, new Vector2(fingerX, 960f));
    }
}
