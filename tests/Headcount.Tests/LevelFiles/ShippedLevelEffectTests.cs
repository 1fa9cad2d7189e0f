using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// The shipped levels played through against their pool sizes: no effect or gain text is taken
/// back by the pool while it still shows. Each class below plays one range of levels, so the
/// ranges run side by side; the last range runs to the library's end. Frames are 1/60 s.
/// </summary>
/// <param name="from">The first level of the range.</param>
/// <param name="to">The last level of the range, or past the library's end for all the rest.</param>
public abstract class ShippedLevelEffectTests(int from, int to)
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
        Assert.True(from <= levels.Count, $"The library has {levels.Count} levels, none from level {from} on.");
        for (var index = from; index <= Math.Min(to, levels.Count); index++)
        {
            var watch = new PoolWatch(tag => OneShotThrows(levels[index - 1].Level, tag));
            using var world = new GameWorld();
            world.Runtime.Scenes.SetBuildList([new EntryScene(), .. levels]);
            var watcher = new LevelWatcher(world.Runtime, _ => { });
            world.Runtime.Scenes.Load(0);
            GameManager.Instance.CurrentLevel = index;
            if (lane == null) world.Runtime.InputSource = new AutoplayBot(index, index, watcher);
            else ShippedLevelPoolTests.HoldLane(world, lane.Value);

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
}

[RunsLong(4)]
public sealed class Levels01To10EffectTests() : ShippedLevelEffectTests(1, 10);

[RunsLong(5)]
public sealed class Levels11To20EffectTests() : ShippedLevelEffectTests(11, 20);

[RunsLong(5)]
public sealed class Levels21To30EffectTests() : ShippedLevelEffectTests(21, 30);

[RunsLong(4)]
public sealed class Levels31To35EffectTests() : ShippedLevelEffectTests(31, 35);

[RunsLong(4)]
public sealed class Levels36To40EffectTests() : ShippedLevelEffectTests(36, 40);

[RunsLong(4)]
public sealed class Levels41To45EffectTests() : ShippedLevelEffectTests(41, 45);

[RunsLong(4)]
public sealed class Levels46OnEffectTests() : ShippedLevelEffectTests(46, int.MaxValue);
