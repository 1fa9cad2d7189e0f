/*
 * Checks that one GameManager serves the whole run. The first to register stays through scene
 * loads, and a later one destroys its own object as soon as it is added. Instance and Running only
 * look the manager up, while Bare makes one if there is none; a manager made that way has no
 * screen templates. The last test covers the counters, which are static properties backed by the
 * preference store of the running world.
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

        // AddComponent runs the duplicate's registration before it returns, so the checks can
        // follow without a frame in between.
        var duplicate = new SceneObject("Another").AddComponent<GameManager>();

        Assert.True(duplicate.Owner.IsDestroyed);
        Assert.Same(registered, GameManager.Instance);
        // The social SDK is up by then: the duplicate reports activation once more and nothing else.
        Assert.Equal(2, game.World.Social.ActivationCount);
        // Had the duplicate gone on with its own start-up, a further load would show within these
        // frames.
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
    public void Instance_makes_nothing_and_a_bare_game_manager_is_made_once_on_demand()
    {
        // A bare GameWorld is used instead of FlowGame, whose entry scene would bring a manager
        // with it.
        using var world = new GameWorld();

        // With no manager alive, Instance throws whereas Running returns null, so Running is the
        // one to use for asking whether there is a manager.
        var error = Assert.Throws<InvalidOperationException>(() => GameManager.Instance);
        Assert.Contains("No game manager is running", error.Message);
        Assert.Null(GameManager.Running(world.Runtime));

        var made = GameManager.Bare(world.Runtime);

        Assert.Equal("GameManager", made.Owner.Name);
        Assert.Same(made, GameManager.Instance);
        // A second call must return the manager that exists, not make another.
        Assert.Same(made, GameManager.Bare(world.Runtime));
        Assert.Null(made.Screens.uiCompleteScreenTemplate);
    }

    [Fact]
    public void A_level_scene_played_on_its_own_gets_a_bare_game_manager_from_its_level_manager()
    {
        using var world = new GameWorld();
        // Only a level is put in the scene, so the manager found below was made on the level's
        // behalf.
        world.LoadLevelScene("Level", () => new SceneObject("Level").AddComponent<TestLevel>());

        var made = GameManager.Running(world.Runtime);

        Assert.NotNull(made);
        Assert.Equal("GameManager", made.Owner.Name);
        // The missing template shows that this is a bare manager and not the one from the entry
        // scene.
        Assert.Null(made.Screens.uiLoadingScreenTemplate);
    }

    [Fact]
    public void The_game_managers_jobs_are_components_of_its_one_object_and_a_duplicates_go_with_it()
    {
        using var game = new FlowGame().Start();
        var duplicate = new SceneObject("Another").AddComponent<GameManager>();

        var owner = game.Game.Owner;
        Assert.True(duplicate.Owner.IsDestroyed);
        Assert.NotNull(owner.GetComponent<LevelLoading>());
        Assert.NotNull(owner.GetComponent<StoredCounters>());
        Assert.NotNull(owner.GetComponent<RecordingKeys>());
        Assert.NotNull(owner.GetComponent<CursorSwitch>());
        Assert.NotNull(owner.GetComponent<GameAnalytics>());
        // The templates come with the entry scene's manager, which shows that the set-up object
        // was kept and not the duplicate.
        Assert.NotNull(owner.GetComponent<GameScreens>()!.uiCompleteScreenTemplate);
        // Job components must go when the duplicate's object does: a second StoredCounters or
        // GameScreens left alive would fail here.
        Assert.Single(game.FindAll<GameScreens>());
        Assert.Single(game.FindAll<StoredCounters>());
    }

    [Fact]
    public void Two_game_managers_in_the_entry_scene_load_the_first_level_once()
    {
        using var game = new FlowGame();
        // Replaces the list that FlowGame built. The entry scene now makes two managers in one
        // load, and a single level scene follows it.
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
        // A load carried out for each manager could leave a second level behind, so the level is
        // counted as well as the managers.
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
        // CurrentLevel belongs to an instance, unlike the counters above, so a manager is needed
        // to set it.
        GameManager.Bare(world.Runtime).CurrentLevel = 9;

        // The values all differ, so two counters stored under each other's keys would be caught.
        Assert.Equal(
            new[] { 12, 1, 2, 3, 4, 9 },
            new[] { "COIN", "MONEY", "GEM", "KEY", "GOLD", "currentLevel" }.Select(world.Preferences.GetInt));
        // Deleting the key behind the property's back shows that COIN is read from the store each
        // time, and that a missing key counts as 0.
        world.Preferences.DeleteKey("COIN");
        Assert.Equal(0, GameManager.COIN);
    }
}
