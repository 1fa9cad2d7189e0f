/*
 * Tests saving and loading the player's record against real files in a temporary folder. Each test
 * builds or writes a record, passes it through PlayerRecordFile, and checks three things together:
 * the record that comes back, the lines logged and the files left in the folder. xUnit makes a new
 * instance for each case, so no case sees the folder or log of another.
 */
using Headcount.Progress;
using Platform;

namespace Headcount.Tests.Progress;

/// <summary>The player's record on disk: it comes back as it was saved, and a broken file never stops the game.</summary>
public sealed class PlayerRecordFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("headcount-record").FullName;
    private readonly CaptureLogSink logged = new();

    private string RecordPath => Path.Combine(folder, PlayerRecordFile.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each call gives a new object, so a Load after a Save has to read the disk. The name hides
    /// System.IO.File inside this class, which is why that type is written out in full.
    /// </summary>
    private PlayerRecordFile File() => new(RecordPath, new EngineLog(logged));

    [Fact]
    public void A_record_comes_back_as_it_was_saved_and_keeps_each_levels_best()
    {
        var record = new PlayerRecord();
        Assert.True(record.Add(new LevelOutcome(1, true, 2, 30, 20, 44, 31.5f)));
        Assert.False(record.Add(new LevelOutcome(1, false, 0, 12, 0, 50, 10f)), "A loss betters no stars.");
        Assert.False(record.Add(new LevelOutcome(1, true, 1, 25, 25, 40, 20f)), "One star is no better than two.");
        record.Add(new LevelOutcome(3, true, 3, 90, 60, 120, 40f));
        File().Save(record);

        var back = File().Load();
        // Each best is kept by itself: stars and finish come from the first win, the payout of 25
        // from the later one-star win. The loss counts as played only.
        Assert.Equal(new LevelRecord(BestStars: 2, BestFinish: 30, BestPayout: 25, Played: 3, Won: 2), back.Of(1));
        Assert.Equal(new LevelRecord(3, 90, 60, 1, 1), back.Of(3));
        Assert.Equal(default, back.Of(2));
        // Counts levels, not wins: three wins on levels 1 and 3 make 2.
        Assert.Equal(2, back.LevelsWon);
        Assert.Equal(5, back.Stars);
        // Coins add up over every win, not just the best payout of each level.
        Assert.Equal(20 + 25 + 60, back.CoinsEarned);
        Assert.Equal(120, back.LargestTroop);
        Assert.Equal(101.5, back.SecondsPlayed, 1);
        Assert.Empty(logged.Lines);
        // A finished save leaves no temporary file beside the record.
        Assert.Equal([RecordPath], Directory.GetFiles(folder));
    }

    /// <summary>
    /// The texts break at different depths, from bytes that are no text to a list of the wrong
    /// kind, yet all must end the same way.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"levels\": [", "not valid JSON")]
    [InlineData("[1, 2, 3]", "no JSON object")]
    [InlineData("{\"levels\": []}", "no \"version\"")]
    [InlineData("{\"version\": 7, \"levels\": []}", "version 7")]
    [InlineData("{\"version\": 1, \"levels\": {}}", "no \"levels\" list")]
    [InlineData("\0\0\0", "NUL")]
    public void An_unusable_file_is_moved_aside_with_a_warning_and_play_goes_on_with_a_new_record(string text, string reason)
    {
        System.IO.File.WriteAllText(RecordPath, text);

        var record = File().Load();

        Assert.Empty(record.Levels);
        var line = Assert.Single(logged.Lines);
        Assert.Contains("Player record", line.Text, StringComparison.Ordinal);
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);
        Assert.Equal(LogLevel.Warning, line.Level);
        // A single file in the folder shows the bad one was renamed, not copied, which leaves the
        // record's path free.
        var aside = Assert.Single(Directory.GetFiles(folder));
        Assert.StartsWith(RecordPath + ".corrupt-", aside, StringComparison.Ordinal);
        Assert.Equal(text, System.IO.File.ReadAllText(aside));

        // The next save writes a whole new record in its place.
        record.Add(new LevelOutcome(1, true, 3, 10, 5, 10, 1f));
        File().Save(record);
        Assert.Equal(3, File().Load().Of(1).BestStars);
    }

    [Fact]
    public void A_bad_level_entry_costs_that_entry_only()
    {
        // Scene 2 claims nine stars where three is the most, and scene 3 claims more wins than
        // plays. The warning counts entries from zero, so these are levels[1] and levels[2].
        System.IO.File.WriteAllText(RecordPath, """
            {"version": 1, "coinsEarned": 50, "largestTroop": "many", "secondsPlayed": 12,
             "levels": [
               {"scene": 1, "bestStars": 2, "bestFinish": 9, "bestPayout": 7, "played": 2, "won": 1},
               {"scene": 2, "bestStars": 9, "bestFinish": 9, "bestPayout": 7, "played": 2, "won": 1},
               {"scene": 3, "bestStars": 1, "bestFinish": 9, "bestPayout": 7, "played": 1, "won": 4}
             ]}
            """);

        var record = File().Load();

        Assert.Equal([1], record.Levels.Keys);
        Assert.Equal(50, record.CoinsEarned);
        Assert.Equal(0, record.LargestTroop);
        // All the faults of one file share one line; a line for each would fail here.
        var line = Assert.Single(logged.Lines).Text;
        Assert.Contains("levels[1]", line, StringComparison.Ordinal);
        Assert.Contains("levels[2]", line, StringComparison.Ordinal);
        Assert.Contains("\"largestTroop\"", line, StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(RecordPath), "A file with usable entries stays where it is.");
    }

    [Fact]
    public void A_save_that_fails_is_logged_once_and_the_record_stays_in_memory()
    {
        // A directory standing at the record's path makes the write fail without touching
        // permissions.
        Directory.CreateDirectory(RecordPath);
        var file = File();
        var record = new PlayerRecord();
        record.Add(new LevelOutcome(1, true, 3, 10, 5, 10, 1f));
        // Both saves go through the same object, so the second failure shows that the error is not
        // repeated.
        file.Save(record);
        file.Save(record);

        var line = Assert.Single(logged.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("kept for this run only", line.Text, StringComparison.Ordinal);
        Assert.Equal(3, record.Of(1).BestStars);
    }
}
