/*
 * Makes two GameWorlds in one test and checks that static members such as LevelManager.Instance
 * answer for the current runtime. Making a world makes its runtime the current one, so the order
 * in which worlds and objects are made decides who owns what.
 */
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>The game's registered instances and shared lists belong to the runtime that made them.</summary>
public class RuntimeOwnedStateTests
{
    [Fact]
    public void A_new_runtime_starts_without_the_last_ones_instances_and_lists_and_the_old_keeps_its_own()
    {
        using var first = new Support.GameWorld();
        var level = new SceneObject("Level").AddComponent<TestLevel>();
        var driver = new SceneObject("Input").AddComponent<InputManager>();
        var swerve = InputManager.CreateSwerve2D();
        FPSDisplay.ShowInEveryScene = true;

        using var second = new Support.GameWorld();

        Assert.Null(LevelManager.Instance);
        Assert.Null(InputManager.Instance);
        Assert.Null(InputManager.Swerve2Ds);
        Assert.Null(ObjectPooler.Instance);
        Assert.Null(CameraFollow.Instance);
        Assert.False(FPSDisplay.ShowInEveryScene);
        Assert.Equal((999999, 1), (WallSet.minSize, WallSet.maxSize));

        // Switching back by hand shows that the first runtime's entries were kept aside and not
        // cleared when the second one was made.
        Runtime.Current = first.Runtime;
        Assert.Same(level, LevelManager.Instance);
        Assert.Same(driver, InputManager.Instance);
        Assert.Same(swerve, Assert.Single(InputManager.Swerve2Ds!));
        Assert.True(FPSDisplay.ShowInEveryScene);
    }

    [Fact]
    public void A_game_manager_made_on_demand_belongs_to_the_current_runtime()
    {
        using var first = new Support.GameWorld();
        var made = GameManager.Bare(first.Runtime);

        using var second = new Support.GameWorld();
        // The first manager still exists here; a lookup that ignored the runtime would return it
        // again.
        var madeAgain = GameManager.Bare(second.Runtime);

        Assert.NotSame(made, madeAgain);
        Assert.Same(second.Runtime, madeAgain.Runtime);
        Assert.Same(madeAgain, GameManager.Instance);
    }
}
