/*
 * Checks which GameManager stays registered as Instance when none, one or two are made, and that
 * the registered one outlives the scenes it loads. Some tests start a whole FlowGame and run
 * frames until a level waits, while others use a bare GameWorld in which reading Instance makes
 * the manager. The counters test writes through the properties and reads the same values back from
 * the world's preference store.
 */
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class GameManagerRegistrationTests
{
    [Fact]
    public void A_second_game_manager_destroys_its_object_at_once()
    {
        using var game = new FlowGame().Start();
        var registered = game.Game;

        // No frame runs between this line and the first assertion, so the destruction has to
        // happen within AddComponent itself.
        var duplicate = new SceneObject("Another").AddComponent<GameManager>();

        Assert.True(duplicate.Owner.IsDestroyed);
        Assert.Same(registered, GameManager.Instance);
        // The social SDK is up by then: the duplicate reports activation once more and nothing else.
        Assert.Equal(2, game.World.Social.ActivationCount);
        // Extra frames give a late second load, if one were pending, the chance to change the
        // active scene.
        game.Run(3);
        Assert.Equal(1, game.ActiveScene);
    }

    [Fact]
    public void The_game_manager_survives_scene_loads()
    {
        using var game = new FlowGame().Start();
        var registered = game.Game;

        game.Game.LoadLevel(2);
        game.RunUntilLevelWaits();

        Assert.False(registered.IsDestroyed);
        Assert.Same(registered, GameManager.Instance);
    }

    [Fact]
    public void Instance_makes_a_game_manager_when_none_is_alive_and_keeps_it()
    {
        using var world = new GameWorld();

        var made = GameManager.Instance;

        Assert.Equal("GameManager", made.Owner.Name);
        Assert.Same(made, GameManager.Instance);
        Assert.Null(made.uiCompleteScreenTemplate);
    }

    [Fact]
    public void Two_game_managers_in_the_entry_scene_load_the_first_level_once()
    {
        using var game = new FlowGame();
        // Load(0) opens the entry scene at index 0, and the manager that remains then loads index
        // 1. One TestLevel at the end means one load.
        game.World.Runtime.Scenes.SetBuildList(new SceneDefinition[]
        {
            new DelegateSceneDefinition("Entry", () =>
            {
                SceneInterface.Build();
                new SceneObject("GameManager").AddComponent<GameManager>();
                new SceneObject("GameManager").AddComponent<GameManager>();
            }),
            FlowGame.LevelScene("Level 1"),
        });

        game.World.Runtime.Scenes.Load(0);
        game.RunUntilLevelWaits();
        game.Run(3);

        Assert.Single(game.FindAll<GameManager>());
        Assert.Equal(1, game.ActiveScene);
        Assert.Single(game.FindAll<TestLevel>());
    }

    [Fact]
    public void Counters_live_in_the_preference_store_under_their_keys()
    {
        using var world = new GameWorld();
        GameManager.COIN = 12;
        GameManager.MONEY = 1;
        GameManager.GEM = 2;
        GameManager.KEY = 3;
        GameManager.GOLD = 4;
        GameManager.Instance.CurrentLevel = 9;

        Assert.Equal(
            new[] { 12, 1, 2, 3, 4, 9 },
            new[] { "COIN", "MONEY", "GEM", "KEY", "GOLD", "currentLevel" }.Select(world.Preferences.GetInt));
        // Deleting the key behind the property's back shows that COIN reads the store each time,
        // and that a missing key counts as 0.
        world.Preferences.DeleteKey("COIN");
        Assert.Equal(0, GameManager.COIN);
    }
}
