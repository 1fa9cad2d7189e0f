using CrowdBench;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// The largest level the checker accepts (see <see cref="LargestLevelText"/>) loads and plays like
/// any other; the crowd bench times its load.
/// </summary>
[RunsLong(2)]
public sealed class LargestLevelTests
{
    [Fact]
    public void The_largest_accepted_level_loads_and_plays()
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse("largest.json", LargestLevelText.Build(), problems);
        Assert.Empty(problems.Select(p => p.ToString()));
        Assert.Equal(LevelChecker.MaxContentEntries, level!.Content.Count);

        using var world = new GameWorld();
        world.Runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level, 1)]);
        world.Runtime.Scenes.Load(0);
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == 1 && !GameManager.Instance.Locked, 600), "The level never came up.");
        world.Input.Press(world.Frame + 1, new System.Numerics.Vector2(270f, 480f)).Release(world.Frame + 1);
        world.Run(10);

        Assert.Equal(GameManager.GameState.STARTED, GameManager.Instance.State);
        var coins = new List<Coin>();
        Runtime.Current.FindAll(coins);
        Assert.Equal(LevelChecker.MaxCoins, coins.Count);
    }
}
