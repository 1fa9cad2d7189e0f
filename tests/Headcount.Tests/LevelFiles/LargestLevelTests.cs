using CrowdBench;
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// The largest level the checker accepts (see <see cref="LargestLevelText"/>) loads and plays like
/// any other, and so do its most crowded coins (see <see cref="DenseLevelText"/>); the crowd bench
/// times the load, the dense bench the frames.
/// </summary>
[RunsLong(2)]
public sealed class LargestLevelTests
{
    [Fact]
    public void The_largest_accepted_level_loads_and_plays()
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse("largest.json", LargestLevelText.Build(), problems);
        // Compares the messages as strings, so a failure prints what the checker objected to.
        Assert.Empty(problems.Select(p => p.ToString()));
        Assert.Equal(LevelChecker.MaxContentEntries, level!.Content.Count);

        using var world = new GameWorld();
        world.Runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level, 1)]);
        world.Runtime.Scenes.Load(0);
        // The input must wait for this: the level has to be the active scene and the game unlocked
        // before the tap can start it.
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == 1 && !GameManager.Instance.Locked, 600), "The level never came up.");
        // Press and release fall in the same coming frame, which makes a short tap.
        world.Input.Press(world.Frame + 1, new System.Numerics.Vector2(270f, 480f)).Release(world.Frame + 1);
        world.Run(10);

        Assert.Equal(GameManager.GameState.STARTED, GameManager.Instance.State);
        var coins = new List<Coin>();
        Runtime.Current.FindAll(coins);
        Assert.Equal(LevelChecker.MaxCoins, coins.Count);
    }

    public static TheoryData<string> CrowdedCoins() => new() { "carpet", "stack" };

    [Theory]
    [MemberData(nameof(CrowdedCoins))]
    public void Every_coin_at_the_closest_spacing_is_accepted_and_the_bot_plays_it_to_a_win_collecting_them(string layout)
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse("coins.json", layout == "carpet" ? DenseLevelText.CoinCarpet() : DenseLevelText.CoinStack(), problems);
        Assert.Empty(problems.Select(p => p.ToString()));

        using var world = new GameWorld();
        world.Runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level!, 1)]);
        var results = new List<LevelResult>();
        var watcher = new LevelWatcher(world.Runtime, results.Add);
        world.Runtime.Scenes.Load(0);
        GameManager.Instance.CurrentLevel = 1;
        world.Runtime.InputSource = new AutoplayBot(1, 1, watcher, maxAttempts: 1);
        for (var frame = 0; frame < 60 * 120 && watcher.Finished == 0; frame++)
        {
            world.Step();
            watcher.AfterFrame();
        }

        var result = Assert.Single(results);
        Assert.True(result.Won, result.ToString());
        // The stack lies across the troop's path, so every coin is picked up; the carpet's lines
        // beside the troop's lane are left.
        if (layout == "stack") Assert.Equal(LevelChecker.MaxCoins, result.Coins);
        else Assert.InRange(result.Coins, 1, LevelChecker.MaxCoins);
    }
}
