/*
 * Checks the main level manager's arithmetic and its effects on the scene, from the finish line
 * and progress bar to the coin payout, labels, canvases and agents. Nearly every test opens its
 * own GameWorld, loads a LevelScene into it, acts on the manager and reads the outcome. Scene
 * settings and stored preferences have to be in place before Load, which reads them, while
 * Manager, Troop and the other scene properties are null until Load has run. Tests that depend on
 * frame updates advance the world with Settle or Step before asserting.
 */
using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

public class MainLevelManagerTests
{
    /// <summary>
    /// Ten road parts of 11 units put the bonus part at z 110, and the finish line lies 36 further
    /// on, at 146. The eleventh child is the bonus part.
    /// </summary>
    [Fact]
    public void Default_road_at_z_0_puts_the_finish_line_at_146()
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world).Load();
        Assert.Equal(146f, scene.Manager.FinishLineZPosition);
        Assert.Equal(11, scene.Road.Transform.ChildCount);
        Assert.Same(scene.Manager, LevelManager.Instance);
        Assert.Same(scene.Troop, scene.Manager.Troop);
    }

    /// <summary>
    /// Three parts give 33 units, so from z -20 the line falls at -20 + 33 + 36 = 49.
    /// </summary>
    [Fact]
    public void The_finish_line_follows_the_roads_own_position_and_part_count()
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world) { NumberOfRoadParts = 3, RoadPosition = new Vector3(0f, 0f, -20f) }.Load();
        Assert.Equal(-20f + 33f + 36f, scene.Manager.FinishLineZPosition);
    }

    /// <summary>
    /// The bonus part starts at 110, so z 55 gives 0.5; 140 and -5 show the value being held
    /// between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(55f, 0.5f)]
    [InlineData(110f, 1f)]
    [InlineData(140f, 1f)]
    [InlineData(-5f, 0f)]
    public void Progress_bar_reads_the_leaders_z_over_the_start_of_the_bonus_part(float leaderZ, float expected)
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world).Load().Settle(0.1f);
        scene.Leader.Transform.Position = new Vector3(0f, 0f, leaderZ);
        world.Step();
        Assert.Equal(expected, scene.Slider.Value, 5);
    }

    /// <summary>
    /// With no parts the distance to divide by is zero, and 0 / 0 would be NaN; the result must
    /// instead jump from 0 to 1 at z 0.
    /// </summary>
    [Fact]
    public void Progress_of_a_road_without_parts_at_the_origin_is_full_from_z_0_on()
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world) { NumberOfRoadParts = 0 }.Load();
        Assert.Equal(0f, scene.Manager.Progress(-1f));
        Assert.Equal(1f, scene.Manager.Progress(0f));
    }

    /// <summary>
    /// The product loses its fraction: 7 * 2.5 = 17.5 becomes 17. A loss still multiplies the
    /// level's coins but leaves the balance at 100.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 7, 107)]
    [InlineData(true, 2.5f, 17, 117)]
    [InlineData(false, 2.5f, 17, 100)]
    [InlineData(false, 1f, 7, 100)]
    public void Finishing_multiplies_the_coins_and_pays_them_out_on_a_win_only(bool success, float multiplier, int coins, int balance)
    {
        using var world = new GameWorld();
        GameManager.COIN = 100;
        var scene = new LevelScene(world).Load();
        scene.Manager.Coin = 7;
        scene.Manager.Multiplier = multiplier;

        scene.Manager.FinishLevel(success);

        Assert.Equal(coins, scene.Manager.Coin);
        Assert.Equal(balance, GameManager.COIN);
        Assert.Equal(GameManager.GameState.FINISHED, scene.State);
        Assert.Equal([success ? HapticPulse.Success : HapticPulse.Failure], world.Haptics.Pulses);
        Assert.Single(world.Analytics.Events, e => e.Name == "level_finish");
    }

    /// <summary>
    /// The second call is a loss, which pays nothing in any case, so the unchanged Coin (8, not 16)
    /// and the single pulse are what show that it is ignored.
    /// </summary>
    [Fact]
    public void A_second_finish_in_the_same_level_pays_nothing_more()
    {
        using var world = new GameWorld();
        GameManager.COIN = 0;
        var scene = new LevelScene(world).Load();
        scene.Manager.Coin = 4;
        scene.Manager.Multiplier = 2f;

        scene.Manager.FinishLevel(true);
        scene.Manager.FinishLevel(false);

        Assert.Equal(8, GameManager.COIN);
        Assert.Equal(8, scene.Manager.Coin);
        Assert.Single(world.Haptics.Pulses);
    }

    [Fact]
    public void Level_labels_show_the_raw_level_index_and_the_coin_label_the_balance()
    {
        using var world = new GameWorld();
        world.Preferences.SetInt("currentLevel", 6);
        world.Preferences.SetInt("COIN", 42);
        var scene = new LevelScene(world).Load();
        Assert.Equal("6", scene.FromLabel.Text);
        Assert.Equal("7", scene.ToLabel.Text);
        Assert.Equal("42", scene.CoinLabel.Text);
    }

    [Fact]
    public void World_canvases_get_the_main_camera_on_the_first_frame_and_screen_canvases_do_not()
    {
        using var world = new GameWorld();
        Canvas worldCanvas = null!;
        Canvas screenCanvas = null!;
        // The canvases are made inside the build callback so that they belong to the loaded scene;
        // the variables are filled only once Load runs it.
        var scene = new LevelScene(world).With(() =>
        {
            worldCanvas = new SceneObject("World Canvas").AddComponent<Canvas>(c => c.Mode = CanvasMode.WorldSpace);
            screenCanvas = new SceneObject("Screen Canvas").AddComponent<Canvas>();
        }).Load();
        Assert.Null(worldCanvas.WorldCamera);

        world.Step();

        Assert.Same(scene.Camera, worldCanvas.WorldCamera);
        Assert.Null(screenCanvas.WorldCamera);
    }

    [Fact]
    public void Starting_the_level_sets_every_agent_running()
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world) { StartSize = 5 }.Load().Settle(0.2f);
        Assert.All(scene.Troop.Agents, a => Assert.Equal(Agent.IdleAnimation, a.animationPlayer.CurrentIndex));

        scene.Manager.StartLevel();

        // Assert.All passes on an empty list, so the count proves that there were agents to check.
        Assert.Equal(5, scene.Troop.Agents.Count);
        Assert.All(scene.Troop.Agents, a => Assert.Equal(Agent.RunAnimation, a.animationPlayer.CurrentIndex));
    }

    /// <summary>
    /// The camera stands at (0, 5, -10) looking along positive z, so the first target is 20 units
    /// straight ahead and the second 10 behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 10f, true)]     // ahead, at the centre of the view
    [InlineData(0f, 5f, -20f, false)]   // behind the camera
    [InlineData(500f, 5f, 10f, false)]  // far off to the side
    public void Target_visibility_is_whether_it_lies_inside_the_view_volume(float x, float y, float z, bool visible)
    {
        using var world = new GameWorld();
        var scene = new LevelScene(world).Load();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(x, y, z);
        Assert.Equal(visible, scene.Manager.IsTargetVisible(target));
    }

    /// <summary>
    /// The troop is wired up but no road exists, and the exception has to come out of Load itself.
    /// </summary>
    [Fact]
    public void A_scene_without_a_road_is_named_in_the_error()
    {
        using var world = new GameWorld();
        world.Runtime.Scenes.SetBuildList([new DelegateSceneDefinition("Broken", () =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var troop = new SceneObject("Troop");
            var label = troop.AddComponent<TextLabel>();
            var troopComponent = troop.AddComponent<Troop>(t => { t.troopSizeTransform = troop.Transform; t.troopSizeText = label; });
            new SceneObject("Level Manager").AddComponent<MainLevelManager>(m => m.troop = troopComponent);
        })]);
        var error = Assert.Throws<InvalidOperationException>(() => world.Runtime.Scenes.Load(0));
        Assert.Contains("Road", error.Message);
    }
}
