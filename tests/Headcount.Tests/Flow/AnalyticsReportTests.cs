/*
 * Checks the analytics events sent over a level's life: level_start on a tap or a focus change,
 * and level_finish on a win, a loss or leaving during play. The tests drive a FlowGame frame by
 * frame or through platform notifications, then read the recorded events. The reported time
 * depends on exact frame counts at 1/60 s, so an added or dropped step changes the expected
 * values.
 */
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

public class AnalyticsReportTests
{
    /// <summary>
    /// The number repeats over the five level scenes while level_count holds the unwrapped index:
    /// 10 gives 5, and 11 starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(10, 5)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    public void Level_start_carries_the_cycling_level_number_and_the_raw_index(int level, int number)
    {
        using var game = new FlowGame(levelScenes: 5, currentLevel: level).Start();

        game.Tap();

        var report = Assert.Single(game.Events, e => e.Name == "level_start");
        Assert.Equal(new AnalyticsValues { { "level_number", number }, { "level_count", level } }, report.Values);
    }

    [Theory]
    [InlineData(Key.X, "win")]
    [InlineData(Key.C, "lose")]
    public void Level_finish_carries_its_keys_in_order_with_their_types(Key key, string result)
    {
        using var game = new FlowGame(levelScenes: 5, currentLevel: 11).Start();
        game.Tap();
        // The 29 frames plus the one in which the key is handled make 30 after the tap, hence the
        // 0.5 s checked below.
        game.Run(29);

        game.Keys(key);

        var values = Assert.Single(game.Events, e => e.Name == "level_finish").Values;
        // An ordered comparison, so adding, renaming or moving a key breaks it.
        Assert.Equal(new[] { "level_number", "level_count", "time", "progress", "result" }, values.Select(v => v.Key));
        Assert.Equal(
            new[] { AnalyticsValueKind.Int, AnalyticsValueKind.Int, AnalyticsValueKind.Float, AnalyticsValueKind.Float, AnalyticsValueKind.String },
            values.Select(v => v.Value.Kind));
        Assert.Equal(1, values["level_number"].AsInt);
        Assert.Equal(11, values["level_count"].AsInt);
        Assert.Equal(0.5f, values["time"].AsFloat, 1e-4f);
        // A level without a progress bar reports none.
        Assert.Equal(0f, values["progress"].AsFloat);
        Assert.Equal(result, values["result"].AsString);
    }

    [Fact]
    public void A_focus_change_before_the_first_level_index_reports_the_level_count_and_index_0()
    {
        using var game = new FlowGame(levelScenes: 5);
        // Loads the entry scene without running a frame, so the level index is still unset when
        // the focus changes. Index 0 then maps to the last of the five scenes, which gives
        // level_number 5.
        game.World.Runtime.Scenes.Load(0);

        game.World.Runtime.NotifyFocus(false);

        var report = Assert.Single(game.Events);
        Assert.Equal("level_start", report.Name);
        Assert.Equal(new AnalyticsValues { { "level_number", 5 }, { "level_count", 0 } }, report.Values);
    }

    [Fact]
    public void Pausing_during_play_reports_leave_timed_from_the_latest_focus_change()
    {
        using var game = new FlowGame(currentLevel: 2).Start();
        game.Tap();
        game.Run(60);
        game.World.Runtime.NotifyFocus(false);
        game.World.Runtime.NotifyFocus(true);
        game.Run(15);

        game.World.Runtime.NotifyPause(true);

        // Both focus changes send a level_start of their own, which together with the tap makes
        // three before the finish.
        Assert.Equal(new[] { "level_start", "level_start", "level_start", "level_finish" }, game.Events.Select(e => e.Name));
        var leave = game.Events[^1].Values;
        Assert.Equal("leave", leave["result"].AsString);
        // The 15 frames since focus came back give 0.25 s; counting from the tap would give 1.25
        // s.
        Assert.Equal(0.25f, leave["time"].AsFloat, 1e-4f);
        // A pause during play reports the event but does not flush.
        Assert.Equal(0, game.World.Analytics.FlushCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_or_quitting_outside_play_reports_nothing_and_flushes(bool finished)
    {
        using var game = new FlowGame().Start();
        if (finished)
        {
            game.Tap();
            game.Keys(Key.C);
        }
        // Taken as a baseline because the finished case already has its start and finish events.
        var reported = game.Events.Count;

        game.World.Runtime.NotifyPause(true);
        game.World.Runtime.NotifyPause(false);

        Assert.Equal(reported, game.Events.Count);
        // Two flushes, one for the pause and one for the resume.
        Assert.Equal(2, game.World.Analytics.FlushCount);
    }

    [Fact]
    public void Quitting_during_play_reports_leave()
    {
        using var game = new FlowGame().Start();
        game.Tap();

        // Quitting takes the same route as a pause during play and ends the level with the result
        // "leave".
        game.World.Runtime.NotifyQuit();

        Assert.Equal("leave", game.Events[^1].Values["result"].AsString);
    }
}
