/*
 * Plays a real level in a headless world whose preferences go to a file in a temporary folder,
 * then compares the game's own values with what a second store reads back from that file.
 * StartLevel loads the entry scene, waits for a level and taps; tests that need stored progress
 * write it before that call. From there a level ends by running the road to its bonus wall or by a
 * key: X wins, C fails.
 */
using System.Numerics;
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>
/// A won level's payout and its raised level index reach the preferences file in one write, a
/// second before the index is shown; counters stop at their largest value instead of wrapping.
/// </summary>
public sealed class WinSavingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("headcount-win-saving").FullName;
    private readonly GameWorld world = new();
    private readonly FilePreferenceStore store;

    public WinSavingTests()
    {
        // The store replaces the world's preferences before any scene loads, so the game manager
        // reads its progress from this file.
        store = new FilePreferenceStore(PreferencesPath, world.Runtime.Log);
        world.Runtime.Preferences = store;
    }

    public void Dispose()
    {
        // The world goes first, so nothing in it is still running on the folder when it is
        // deleted.
        world.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string PreferencesPath => Path.Combine(folder, FilePreferenceStore.FileName);

    private GameManager Game => Runtime.Current.FindFirst<GameManager>()!;

    /// <summary>What a game started now, after a kill, would read from the file.</summary>
    private (int Level, int Coins) OnDisk()
    {
        // A new store has to read the file, where the shared one could answer from memory. Its own
        // log keeps its messages out of the world's log, whose lines some tests count.
        var fresh = new FilePreferenceStore(PreferencesPath, new EngineLog());
        return (fresh.GetInt("currentLevel"), fresh.GetInt("COIN"));
    }

    /// <summary>A straight road of 2 parts: three coins on the troop's line and one bonus wall that stops it.</summary>
    private static LevelFile CoinRoad() => new()
    {
        FileName = "coins.json",
        RoadParts = 2,
        Troop = new TroopSettings(4, 8f, 8f, 100),
        Camera = new CameraSettings(new Vector3(0f, 11f, -10f), new Vector3(42f, 0f, 0f), 8f, 60f, new Vector3(6f, 8f, -9f), new Vector3(28f, -35f, 0f)),
        WallColors = [Color.FromHex("#00FF00"), Color.FromHex("#FF0000")],
        Content = [new CoinContent(0, 0f, 10f, 3, 2f), new BonusWallContent(1, 64f, 3, Color.FromHex("#FF8800"), 1f)],
    };

    private void StartLevel()
    {
        // The entry scene has build index 0 and the two levels 1 and 2, both on the same road, so
        // a win on level 1 has a next level to go to.
        world.Runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(CoinRoad(), 1), new LevelSceneDefinition(CoinRoad(), 2)]);
        world.Runtime.Scenes.Load(0);
        // An index above 0 means the entry scene has handed over to a level; the tap must also
        // wait until the game is unlocked.
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex > 0 && !Game.Locked, 600), "The level never came up.");
        world.Input.Press(world.Frame + 1, new Vector2(540f, 960f)).Release(world.Frame + 1);
        world.Step();
    }

    private MainLevelManager Level => Assert.IsType<MainLevelManager>(LevelManager.Instance);

    [Fact]
    public void The_payout_and_the_raised_index_are_on_disk_together_from_the_moment_of_the_win()
    {
        // A balance of 100 shows that the payout is added to it: 100 + 3 coins x 2 = 106.
        store.SetInt("COIN", 100);
        StartLevel();

        Assert.True(world.Host.RunUntil(() => Level.IsFinished, 60 * 30), "The level never ended.");
        // Three coins, times 1 + 1 for the bonus wall.
        Assert.Equal(106, GameManager.COIN);
        Assert.Equal(1, Game.CurrentLevel);
        // The file already holds level 2 while the game still shows 1.
        Assert.Equal((2, 106), OnDisk());

        // 30 frames are half a second at 60 a second, so the index is still 1; the 40 after them
        // pass the full second.
        world.Run(30);
        Assert.Equal(1, Game.CurrentLevel);
        Assert.Equal((2, 106), OnDisk());

        world.Run(40);
        Assert.Equal(2, Game.CurrentLevel);
        Assert.Equal((2, 106), OnDisk());
    }

    [Fact]
    public void A_load_inside_the_second_drops_the_win_from_the_file_as_it_does_from_the_game()
    {
        StartLevel();
        Assert.True(world.Host.RunUntil(() => Level.IsFinished, 60 * 30), "The level never ended.");

        // This load comes before the raised index is shown. The file goes back to level 1 but
        // keeps the 6 coins, 3 x 2 on a balance of 0.
        Game.LoadLevel(1);
        // 90 frames outlast the second, so a raise that was still pending would show up here.
        world.Run(90);

        Assert.Equal(1, Game.CurrentLevel);
        Assert.Equal((1, 6), OnDisk());
    }

    [Theory]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-50, 0)]
    public void The_balance_stops_at_the_largest_value_and_never_goes_below_zero(int before, int after)
    {
        // The road pays 6. int.MaxValue - 2 would overflow and stops at int.MaxValue; -50 + 6 =
        // -44 ends as 0, whereas raising the balance to 0 before the payout would give 6.
        store.SetInt("COIN", before);
        StartLevel();

        Assert.True(world.Host.RunUntil(() => Level.IsFinished, 60 * 30), "The level never ended.");

        Assert.Equal(after, GameManager.COIN);
        Assert.Equal(after, OnDisk().Coins);
    }

    [Fact]
    public void The_largest_level_index_stays_the_largest_after_a_win()
    {
        store.SetInt("currentLevel", int.MaxValue);
        StartLevel();
        // X wins at once, and 90 frames carry the game past the delayed raise, where int.MaxValue
        // + 1 would wrap to a negative index.
        world.Input.Key(world.Frame + 1, Key.X);
        world.Run(90);

        Assert.Equal(int.MaxValue, Game.CurrentLevel);
        Assert.Equal(int.MaxValue, OnDisk().Level);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void A_stored_index_below_one_starts_at_level_one_with_one_warning(int stored)
    {
        store.SetInt("currentLevel", stored);
        StartLevel();

        Assert.Equal(1, Game.CurrentLevel);
        // Counting the lines, not just finding one, fails the test if the same bad value is
        // reported on a later read too.
        Assert.Equal(1, world.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("\"currentLevel\"")));
        Assert.True(world.Log.Contains(LogLevel.Info, "Level 1 started."));
    }

    [Theory]
    [InlineData(Key.X, true)]
    [InlineData(Key.C, false)]
    public void A_level_ended_by_a_key_gets_its_result_line(Key key, bool won)
    {
        var results = new List<LevelResult>();
        // The watcher is called by hand after a frame: once with the level running, then again
        // after the key's frame, so that it sees the level change from running to ended.
        var watcher = new LevelWatcher(world.Runtime, results.Add);
        StartLevel();
        watcher.AfterFrame();
        world.Input.Key(world.Frame + 1, key);
        world.Step();
        watcher.AfterFrame();

        var result = Assert.Single(results);
        Assert.Equal(won, result.Won);
        Assert.Equal(1, result.Level);
        // The key ends the level one frame after the check, before the troop reaches the first
        // coin at 10, so there is nothing to pay.
        Assert.Equal(0, result.Payout);
    }

    [Fact]
    public void Failing_saves_put_a_notice_on_screen_for_as_long_as_they_fail()
    {
        StartLevel();
        world.Run(2);
        Assert.DoesNotContain(Labels(), l => l == SaveFailureNotice.Text);

        // The folder goes away and a file takes its place: every save fails from now on.
        Directory.Delete(folder, recursive: true);
        // A plain file at the folder's path keeps the directory from being made again, so the
        // preferences file can't be written under it.
        File.WriteAllText(folder, "");
        // A changed balance gives the store something to save; the frames after it let the save
        // fail and the notice be drawn.
        GameManager.COIN = 5;
        world.Run(2);
        Assert.Contains(Labels(), l => l == SaveFailureNotice.Text);
        // Exactly one error line is expected, however many frames the failure lasts.
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Progress is not being kept"));

        File.Delete(folder);
        Directory.CreateDirectory(folder);
        // Another change brings on a save that succeeds, and that takes the notice down.
        GameManager.COIN = 6;
        world.Run(2);
        Assert.DoesNotContain(Labels(), l => l == SaveFailureNotice.Text);
    }

    /// <summary>
    /// Reads the texts of the GUI as the last frame left it, so step the world before calling.
    /// </summary>
    private List<string> Labels()
    {
        var gui = world.Runtime.Gui;
        var labels = new List<string>();
        for (var i = 0; i < gui.Count; i++) labels.Add(gui[i].Text);
        return labels;
    }
}
