using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Progress;
using Headcount.Scenes;
using Headcount.Tests.LevelFiles;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Progress;

/// <summary>
/// The level map: its road of the cycle's levels, and a practice run of a won level, which can
/// better the level's stars and record but leaves the level reached, the balance and every stored
/// key as they were.
/// </summary>
public sealed class LevelMapTests
{
    [Theory]
    // scenes, current level, first node's number, the current node's scene
    [InlineData(5, 1, 1, 1)]
    [InlineData(5, 5, 1, 5)]
    [InlineData(5, 6, 6, 1)] // the cycle has come round: the same scenes, numbered on
    [InlineData(50, 55, 51, 5)]
    [InlineData(3, 0, 1, 1)] // before the first start the index is not set yet
    public void The_road_numbers_the_cycle_the_player_is_in_and_marks_the_current_level(int scenes, int current, int first, int currentScene)
    {
        var record = new PlayerRecord();
        record.Set(2, new LevelRecord(2, 10, 5, 3, 1));
        var nodes = LevelMap.Nodes(scenes, current, record);

        Assert.Equal(scenes, nodes.Length);
        Assert.Equal(first, nodes[0].Number);
        Assert.Equal(first + scenes - 1, nodes[^1].Number);
        Assert.Equal(currentScene, Assert.Single(nodes, n => n.Current).Scene);
        Assert.True(nodes[1].Won);
        Assert.Equal(2, nodes[1].Stars);
        Assert.All(nodes.Where(n => n.Scene != 2), n => Assert.Equal(0, n.Stars));
    }

    [Theory]
    [InlineData(12.7, "12 s")]
    [InlineData(600, "10 min")]
    [InlineData(3725, "1 h 02 min")]
    public void Time_played_reads_in_seconds_minutes_or_hours(double seconds, string shown) =>
        Assert.Equal(shown, LevelMap.TimePlayed(seconds));

    [Fact]
    public void A_practice_run_of_a_won_level_betters_its_stars_and_leaves_the_level_reached_and_the_balance()
    {
        using var world = new GameWorld();
        var progress = PlayerProgress.Of(world.Runtime);
        // Level 1 was won with one star; the player is at level 2 with 40 coins.
        progress.Record.Set(1, new LevelRecord(1, 2, 3, 1, 1));
        world.Preferences.SetInt("currentLevel", 2);
        world.Preferences.SetInt("COIN", 40);
        var easy = PlayedLevel.With(10, """{ "kind": "coins", "x": 0, "z": 10, "count": 3, "spacing": 2 }""");
        world.Runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(easy, 1), new LevelSceneDefinition(easy, 2)]);
        world.Runtime.Scenes.Load(0);
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == 2 && !Game.Locked, 600));
        var keys = Snapshot(world.Preferences);

        var map = LevelMapScreen.Open(world.Runtime)!;
        Assert.True(world.Runtime.Paused, "The map stands on a paused game.");
        Assert.Equal(1, map.Selected);
        map.Choose(0);
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == 1 && !Game.Locked, 600));
        Assert.True(Game.InPractice);
        Assert.False(world.Runtime.Paused);
        // Pausing for the map reports its focus change as any pause does; the practice itself reports nothing.
        var events = world.Analytics.Events.Count;

        PlayedLevel.StartAt(world, 0f);
        Assert.True(world.Host.RunUntil(() => Engine.FindFirst<UICompleteScreen>() != null, 60 * 30), "The practice should be won.");
        var screen = Engine.FindFirst<UICompleteScreen>()!;
        Assert.Equal(3, screen.starObjects.Count(s => s.ActiveSelf));
        Assert.Equal("CONTINUE", screen.continueText!.Text);
        Assert.Equal("+0", screen.coinText!.Text);

        Assert.Equal(new LevelRecord(3, 10, 3, 2, 2), progress.Record.Of(1));
        Assert.Equal(keys, Snapshot(world.Preferences));
        Assert.Equal(2, world.Preferences.GetInt("currentLevel"));
        Assert.Equal(40, world.Preferences.GetInt("COIN"));
        Assert.True(events == world.Analytics.Events.Count, string.Join(" | ", world.Analytics.Events.Skip(events)));

        // CONTINUE goes back to the level reached.
        screen.Continue();
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == 2 && !Game.Locked, 600));
        Assert.False(Game.InPractice);
        Assert.Equal(2, world.Preferences.GetInt("currentLevel"));
    }

    [Fact]
    public void The_keys_the_wheel_and_the_back_button_move_and_close_the_map_and_a_level_ahead_is_refused()
    {
        using var world = new GameWorld();
        var level = PlayedLevel.With(5);
        world.Preferences.SetInt("currentLevel", 1);
        var scenes = new List<SceneDefinition> { new EntryScene() };
        for (var i = 1; i <= 12; i++) scenes.Add(new LevelSceneDefinition(level, i));
        world.Runtime.Scenes.SetBuildList(scenes);
        world.Runtime.Scenes.Load(0);
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == 1 && !Game.Locked, 600));

        var map = LevelMapScreen.Open(world.Runtime)!;
        Assert.Equal(12, map.Nodes.Count);
        var frame = world.Frame + 1;
        world.Input.Key(frame, Key.Up).Key(frame + 2, Key.Up).At(frame + 4, i => i.ScrollWheel = 2f);
        world.Run(6);
        Assert.Equal(2, map.Selected);
        Assert.True(map.Scroll >= 2 * LevelMapScreen.Spacing, $"The wheel scrolls the road up two levels ({map.Scroll}).");

        // Level 3 is ahead: nothing loads, the map says why.
        world.Input.Key(world.Frame + 1, Key.Enter);
        world.Run(3);
        Assert.Same(map, LevelMapScreen.Shown(world.Runtime));
        Assert.Equal(1, world.Runtime.Scenes.Active.BuildIndex);

        // The map opened from the start screen paused the game; closing it lets the level be started.
        world.Input.Key(world.Frame + 1, Key.Backspace);
        world.Run(3);
        Assert.Null(LevelMapScreen.Shown(world.Runtime));
        Assert.False(world.Runtime.Paused);
        Assert.Equal(GameManager.GameState.NOT_STARTED, Game.State);
    }

    [Fact]
    public void The_start_screens_map_button_opens_the_map_without_starting_the_level()
    {
        using var world = new GameWorld();
        PlayedLevel.Load(world, PlayedLevel.With(5));
        var button = Engine.FindFirst<MapButton>()!;
        var rect = button.Owner.GetComponent<UIRect>()!.GetScreenRect();
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var frame = world.Frame + 1;
        world.Input.Press(frame, centre).Release(frame + 2);
        world.Run(5);

        Assert.NotNull(LevelMapScreen.Shown(world.Runtime));
        Assert.Equal(GameManager.GameState.NOT_STARTED, Game.State);
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.Contains("started.", StringComparison.Ordinal));
    }

    private static GameManager Game => Runtime.Current.FindFirst<GameManager>()!;

    private static string Snapshot(MemoryPreferenceStore store) =>
        string.Join(",", new[] { "currentLevel", "COIN", "MONEY", "GEM", "KEY", "GOLD" }.Select(k => k + "=" + store.GetInt(k) + (store.HasKey(k) ? "" : "?")));
}
