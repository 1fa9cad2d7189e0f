/*
 * Each test starts the built program as a separate process through Game, then judges it by its
 * exit code, its Output and Errors text, and the files left in its data folder. PlayAndCheck is
 * the shared path for long runs: it plays a range of levels in a subfolder of its own and makes
 * the printed results, the saved preferences and the analytics events agree with each other. The
 * remaining tests cover bad input, damaged files and recording, where the wording of the error
 * matters as much as the exit code. xUnit builds a new instance for each test, so dataDir is not
 * shared between tests, and Dispose removes it afterwards.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.BlackBox;

/// <summary>
/// Runs the built game without a window, as a user would from the command line, and reads what it
/// leaves behind: the printed result lines, the preferences file and the analytics file.
/// </summary>
public sealed class HeadlessAutoplayTests : IDisposable
{
    /// <summary>
    /// PlayAndCheck reads groups 1 (level), 2 (result) and 6 (payout) by position, so a new group
    /// placed before them shifts those numbers. Lines that do not match are dropped, so a changed
    /// output format shows up as missing levels.
    /// </summary>
    private static readonly Regex ResultLine = new(@"^level (\d+): (win|lose) count=(\d+) coins=(\d+) multiplier=([0-9.]+) payout=(\d+)$");

    /// <summary>
    /// Only the path is made here. A test that writes a file before starting the game has to create
    /// the folder first.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "headcount-blackbox-" + Guid.NewGuid().ToString("N"));

    /// <summary>Every shipped level, in six runs side by side (each its own game with its own data folder), to keep the test short.</summary>
    private static readonly (int First, int Last)[] ShippedLevelRuns = [(1, 17), (18, 34), (35, 51), (52, 68), (69, 85), (86, ShippedLevelCount)];

    /// <summary>
    /// The last range ends at this constant, so the ranges are 17 levels each up to 85 and then 86
    /// to 100, which is 15.
    /// </summary>
    private const int ShippedLevelCount = 100;

    [Fact]
    public void The_bot_wins_every_shipped_level_and_the_game_keeps_the_record()
    {
        Assert.Equal(ShippedLevelCount, Directory.GetFiles(Path.Combine(BuiltPrograms.RepositoryRoot, "src", "Headcount", "levels"), "*.json").Length);
        // Flattening the ranges must give 1, 2, 3 and so on in order, so a gap, an overlap or a
        // swapped pair fails here before any game is started.
        Assert.Equal(Enumerable.Range(1, ShippedLevelCount), ShippedLevelRuns.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)));
        Parallel.ForEach(ShippedLevelRuns, run => PlayAndCheck(run.First, run.Last));
    }

    [Fact]
    public void Past_the_last_level_the_cycle_comes_round_and_the_bot_wins_on_whatever_the_traps_phase_by_then()
    {
        // Level 101 plays the first level file again, later in the run than any proof began it.
        PlayAndCheck(ShippedLevelCount - 2, ShippedLevelCount + 3);
    }

    private void PlayAndCheck(int first, int last)
    {
        // The range is part of the folder name, which keeps the parallel runs out of each other's
        // preferences and analytics.
        var folder = Path.Combine(dataDir, $"{first}-{last}");
        var run = Game("--headless", "--autoplay", "--levels", $"{first}-{last}", "--data-dir", folder);
        Assert.True(run.Succeeded, run.ToString());

        var results = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => ResultLine.Match(line)).Where(m => m.Success).ToList();
        // Sequences are compared in order, so a level that is missing, printed twice or out of
        // turn fails. For 98 to 103 the expected range starts at 98 and has 6 entries.
        Assert.Equal(Enumerable.Range(first, last - first + 1), results.Select(m => int.Parse(m.Groups[1].Value)));
        Assert.All(results, m => Assert.Equal("win", m.Groups[2].Value));
        var payouts = results.Sum(m => int.Parse(m.Groups[6].Value));

        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")));
        // Winning a level moves the saved one on, so a run of 1 to 17 must leave 18.
        Assert.Equal(last + 1, preferences.RootElement.GetProperty("currentLevel").GetInt32());
        // The folder was new, so the saved coins must equal the sum of this run's payouts with
        // nothing carried over.
        Assert.Equal(payouts, preferences.RootElement.GetProperty("COIN").GetInt32());

        // The parsed documents are left undisposed because a JsonElement can no longer be read
        // once its document is disposed.
        var events = File.ReadAllLines(Path.Combine(folder, "analytics.ndjson"))
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();
        for (var level = first; level <= last; level++)
        {
            // Assert.Single fails on a second match as well as on none, so an event sent twice for
            // a level is caught. The name is tested first, so events without a level_count are
            // never asked for it.
            var start = Assert.Single(events, e => Name(e) == "level_start" && Value(e, "level_count").GetInt32() == level);
            Assert.Equal(["level_number", "level_count"], Keys(start));

            var finish = Assert.Single(events, e => Name(e) == "level_finish" && Value(e, "level_count").GetInt32() == level);
            Assert.Equal(["level_number", "level_count", "time", "progress", "result"], Keys(finish));
            Assert.Equal("win", Value(finish, "result").GetString());
            Assert.Equal(100f, Value(finish, "progress").GetSingle());
            Assert.True(Value(finish, "time").GetSingle() > 0f);
        }
    }

    [Fact]
    public void The_shipped_levels_pass_their_check()
    {
        var run = Game("--check-levels");
        Assert.True(run.Succeeded, run.ToString());
        Assert.Contains("all good", run.Output);
    }

    [Theory]
    [InlineData("--levels", "1-2")]
    [InlineData("--levels", "5-2", "--autoplay")]
    [InlineData("--levels", "0-3", "--autoplay")]
    [InlineData("--width", "wide")]
    [InlineData("--width", "0")]
    [InlineData("--no-such-flag")]
    public void A_bad_command_line_says_what_is_wrong_and_exits_with_two(params string[] arguments)
    {
        var run = Game(arguments);
        Assert.Equal(2, run.ExitCode);
        // The message must name the first argument, so every row has to begin with the flag at
        // fault; that is why --autoplay comes last.
        Assert.Contains(arguments[0], run.Errors);
        // Frames of a .NET stack trace begin with this text, so its absence shows that the user
        // got a message and not an exception dump.
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void A_broken_input_script_is_named_with_its_line()
    {
        Directory.CreateDirectory(dataDir);
        var script = Path.Combine(dataDir, "broken.txt");
        File.WriteAllText(script, "headcount-input 1\n1 0.0166 H 10 10 540 960 - - 0\n2 0.0166 H ten 10 540 960 - - 0\n");
        var run = Game("--headless", "--input-script", script, "--data-dir", dataDir);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(script + ":3: pointer x \"ten\" is not a number", run.Errors);
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_outcome()
    {
        var script = Path.Combine(dataDir, "run.txt");
        var recorded = Game("--headless", "--autoplay", "--levels", "2-3", "--data-dir", Path.Combine(dataDir, "first"), "--record", script);
        Assert.True(recorded.Succeeded, recorded.ToString());

        // Neither --autoplay nor --levels is passed, so the levels and the moves have to come from
        // the script, and the separate data folder keeps the first run's progress out of the
        // replay.
        var replayed = Game("--headless", "--input-script", script, "--data-dir", Path.Combine(dataDir, "second"));
        Assert.True(replayed.Succeeded, replayed.ToString());

        // Without this check, two runs that failed in the same way would still count as equal
        // below.
        Assert.Matches(@"^level 2: win .*\nlevel 3: win ", recorded.Output.ReplaceLineEndings("\n"));
        Assert.Equal(recorded.Output, replayed.Output);
        Assert.Equal(File.ReadAllText(Path.Combine(dataDir, "first", "preferences.json")), File.ReadAllText(Path.Combine(dataDir, "second", "preferences.json")));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_and_nothing_is_touched()
    {
        Directory.CreateDirectory(dataDir);
        var file = Path.Combine(dataDir, "not-a-folder");
        File.WriteAllText(file, "keep me");

        var run = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", file);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains($"'{file}'", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [Fact]
    public void A_broken_preferences_file_is_kept_aside_and_the_game_plays_on()
    {
        Directory.CreateDirectory(dataDir);
        var preferences = Path.Combine(dataDir, "preferences.json");
        // The text stops before the value of currentLevel, so it cannot be parsed as JSON.
        File.WriteAllText(preferences, "{ \"COIN\": 70, \"currentLevel\": ");

        var run = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir);

        Assert.True(run.Succeeded, run.ToString());
        Assert.Contains(preferences, run.Errors);
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
        // The broken text is kept beside the fresh file, which holds this run's win.
        var aside = Assert.Single(Directory.GetFiles(dataDir, "preferences.json.corrupt-*"));
        Assert.Equal("{ \"COIN\": 70, \"currentLevel\": ", File.ReadAllText(aside));
        using var fresh = JsonDocument.Parse(File.ReadAllText(preferences));
        Assert.Equal(2, fresh.RootElement.GetProperty("currentLevel").GetInt32());
    }

    [SkippableFact]
    public void A_recording_onto_a_full_disk_stops_but_the_run_keeps_its_record()
    {
        // /dev/full takes the file open and fails every write, as a disk that has filled up does.
        Skip.IfNot(File.Exists("/dev/full"), "This system has no /dev/full.");
        var run = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir, "--record", "/dev/full");

        // A failed recording ends with 1, apart from the 2 expected for bad arguments and scripts,
        // although the level was won and saved.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("/dev/full: the recording stopped at frame", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.Matches(@"^level 1: win ", run.Output);
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "preferences.json")));
        Assert.Equal(2, preferences.RootElement.GetProperty("currentLevel").GetInt32());
    }

    [Fact]
    public void A_folder_given_as_an_input_script_is_named()
    {
        Directory.CreateDirectory(dataDir);
        var run = Game("--headless", "--input-script", dataDir, "--data-dir", dataDir);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(dataDir + ": is a folder", run.Errors);
    }

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private static ToolResult Game(params string[] arguments) =>
        ToolRun.Run("dotnet", [BuiltPrograms.Headcount, .. arguments], TimeSpan.FromMinutes(3));

    private static string? Name(JsonElement e) => e.GetProperty("event").GetString();

    private static JsonElement Value(JsonElement e, string key) => e.GetProperty("values").GetProperty(key);

    /// <summary>
    /// Names come in the order they are written in the JSON, so the key checks also fix the order
    /// of the fields.
    /// </summary>
    private static string[] Keys(JsonElement e) => e.GetProperty("values").EnumerateObject().Select(p => p.Name).ToArray();
}
