/*
 * Each test spoils a data folder or an argument, runs the built game as a separate process, and
 * judges it by its exit code, its two output streams and the files it leaves. Game runs a copy to
 * its end, and StoredPreferences reads back what was saved. xUnit creates a new instance for each
 * test case, so cases never share a data folder, while runs within one test do. Whatever spoils
 * the folder must therefore be in place before the run that should meet it.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Headcount.EndToEnd.Support;
using Headcount.TestSupport;

namespace Headcount.EndToEnd.BlackBox;

/// <summary>
/// The built game against what a careless user or a broken machine hands it: a second copy on the
/// same data folder, a named pipe or odd numbers in the preferences, a read-only data folder,
/// scripts full of terminal escapes, and development keys in a replayed run.
/// </summary>
public sealed class HardeningTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("headcount-hardening").FullName;

    public void Dispose()
    {
        // Delete throws on a folder that is already gone, hence the check.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private string Preferences => Path.Combine(dataDir, "preferences.json");

    private static ToolResult Game(params string[] arguments) =>
        ToolRun.Run("dotnet", [BuiltPrograms.Headcount, .. arguments], TimeSpan.FromMinutes(3));

    private JsonElement StoredPreferences()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Preferences));
        // Clone detaches the element from the document, which is disposed on return; reading the
        // element after that would throw.
        return document.RootElement.Clone();
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_names_it_and_exits_with_one()
    {
        // Started directly because this copy must stay alive while the second one runs, and Game
        // hands back a finished run. Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { BuiltPrograms.Headcount, "--headless", "--max-frames", "100000000", "--data-dir", dataDir })
            start.ArgumentList.Add(argument);
        using var first = Process.Start(start)!;
        try
        {
            // The folder is held before the log is opened, and the haptics' note is the last line
            // the start writes; once it is there, the first copy's log stays as it is.
            var logPath = Path.Combine(dataDir, "headcount.log");
            // Checks every 50 ms for up to a minute. Starting the second copy earlier could let it
            // reach the folder first, or let the first copy's own start lines change the log after
            // the snapshot.
            var clock = Stopwatch.StartNew();
            while (!LogHolds(logPath, "Haptic pulses are counted but not felt") && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
            // Compared again after the second run, to show that the refused copy wrote nothing
            // into the log of the running one.
            var logBefore = File.ReadAllText(logPath);

            var second = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir);

            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"Another copy of the game is already using the data folder '{dataDir}'", second.Errors);
            Assert.DoesNotContain("level 1:", second.Output);
            Assert.False(first.HasExited, "The first copy should still be running.");
            Assert.Equal(logBefore, File.ReadAllText(logPath));
        }
        finally
        {
            // In the finally block so that a failed assertion leaves no game running. Kill only
            // requests the end, so WaitForExit must follow before the folder is tried again or
            // deleted.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // Once the first copy is gone, even killed, the folder is free again.
        Assert.True(Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir).Succeeded);
    }

    /// <summary>
    /// False while the log does not exist yet, so it can be polled from the moment the process
    /// starts.
    /// </summary>
    private static bool LogHolds(string path, string line) => File.Exists(path) && File.ReadAllText(path).Contains(line, StringComparison.Ordinal);

    [Fact]
    public void A_named_pipe_in_place_of_the_preferences_is_set_aside_and_the_game_plays()
    {
        // Opening a pipe to read normally blocks until something opens it to write, and nothing
        // here does, so a game that simply opened its preferences would hang.
        using (var mkfifo = Process.Start("mkfifo", Preferences)) mkfifo.WaitForExit();

        var run = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir);

        Assert.True(run.Succeeded, run.ToString());
        Assert.Contains($"Preferences file '{Preferences}' is unusable (it is empty, or is not a regular file (a pipe or a device))", run.Errors);
        // Winning level 1 moves the stored level to 2, which also shows that a readable file has
        // taken the pipe's place.
        Assert.Equal(2, StoredPreferences().GetProperty("currentLevel").GetInt32());
    }

    [Fact]
    public void Named_pipes_in_place_of_the_log_and_the_analytics_neither_hang_the_start_nor_the_quit()
    {
        // A pipe opened for writing normally waits for a reader, and none comes here, so either
        // file could stall the game.
        foreach (var name in new[] { "headcount.log", "analytics.ndjson" })
            using (var mkfifo = Process.Start("mkfifo", Path.Combine(dataDir, name))) mkfifo.WaitForExit();

        var run = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir);

        Assert.True(run.Succeeded, run.ToString());
        Assert.StartsWith("level 1: win ", run.Output);
        Assert.Contains($"Cannot open the log file '{Path.Combine(dataDir, "headcount.log")}': it is a named pipe, not a file; logging to the console only.", run.Errors);
        Assert.Contains($"analytics event(s) to '{Path.Combine(dataDir, "analytics.ndjson")}': it is a named pipe, not a file", run.Errors);
    }

    [Fact]
    public void A_log_and_analytics_file_that_take_nothing_cost_their_lines_and_not_the_exit()
    {
        // /dev/full answers every write with "no space left", as a full disk does.
        foreach (var name in new[] { "headcount.log", "analytics.ndjson" })
            File.CreateSymbolicLink(Path.Combine(dataDir, name), "/dev/full");

        var run = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir);

        Assert.True(run.Succeeded, run.ToString());
        Assert.StartsWith("level 1: win ", run.Output);
        // The text stops inside the parenthesis, leaving the rest of the system's message free to
        // vary.
        Assert.Contains($"Error: log file '{Path.Combine(dataDir, "headcount.log")}' cannot be written (No space left on device", run.Errors);
        Assert.Contains($"analytics event(s) to '{Path.Combine(dataDir, "analytics.ndjson")}': No space left on device", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void Half_an_analytics_line_left_by_an_earlier_run_is_set_aside_and_the_file_keeps_whole_events()
    {
        var analytics = Path.Combine(dataDir, "analytics.ndjson");
        // The first line is whole and ends in a newline; the second breaks off inside a string,
        // with no newline after it.
        File.WriteAllText(analytics, "{\"event\":\"session_start\",\"time\":\"2025-01-31T12:00:00.000Z\",\"values\":{}}\n{\"event\":\"level_st");

        var run = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir);

        Assert.True(run.Succeeded, run.ToString());
        var events = File.ReadAllLines(analytics);
        // One whole line was there before, so at least three lines means that this run added two
        // or more.
        Assert.True(events.Length > 2, string.Join('\n', events));
        // Parse throws on a line that is not whole JSON, such as a new event glued to the old
        // fragment.
        foreach (var line in events) JsonDocument.Parse(line).Dispose();
        // The fragment is kept beside the file, closed with a newline.
        Assert.Equal("{\"event\":\"level_st\n", File.ReadAllText(analytics + ".torn"));
    }

    [Fact]
    public void A_whole_number_written_with_a_point_keeps_the_balance_and_a_bad_value_costs_only_its_key()
    {
        File.WriteAllText(Preferences, "{ \"COIN\": 70.0, \"currentLevel\": 3, \"GEM\": \"many\" }");

        var run = Game("--headless", "--autoplay", "--levels", "3-3", "--data-dir", dataDir);

        Assert.True(run.Succeeded, run.ToString());
        // Only one level is played, so the payout is the last thing printed. A second result line
        // would leave more text after the first "payout=" and make the parse throw.
        var payout = int.Parse(run.Output.Trim().Split("payout=")[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains("the value of \"GEM\" is a string, not a whole number", run.Errors);
        var stored = StoredPreferences();
        // With a payout of 25, for example, the balance must be 95; 25 alone would mean that 70.0
        // had been dropped.
        Assert.Equal(70 + payout, stored.GetProperty("COIN").GetInt32());
        Assert.Equal(4, stored.GetProperty("currentLevel").GetInt32());
        // The bad key is left out of the saved file, not stored as zero.
        Assert.False(stored.TryGetProperty("GEM", out _));
    }

    [SkippableFact]
    public void A_read_only_data_folder_plays_with_the_log_on_the_console_and_says_once_that_progress_is_not_kept()
    {
        // Root writes through file modes; an immutable folder holds even root out.
        File.WriteAllText(Preferences, "{ \"currentLevel\": 2 }");
        // The preferences are written first because an immutable folder accepts no new files. A
        // skip comes before the try block, when there is no flag to clear.
        var locked = ToolRun.Run("chattr", ["+i", dataDir], TimeSpan.FromSeconds(10));
        Skip.IfNot(locked.Succeeded, "This system cannot make a folder read-only here: " + locked.Errors);
        try
        {
            var run = Game("--headless", "--autoplay", "--levels", "2-3", "--data-dir", dataDir);

            Assert.True(run.Succeeded, run.ToString());
            // The dot does not match a newline, so level 3's result must come on the line right
            // after level 2's: the game moves on although it cannot save.
            Assert.Matches(@"^level 2: win .*\nlevel 3: win ", run.Output.ReplaceLineEndings("\n"));
            Assert.Contains("logging to the console only", run.Errors);
            // Two levels are finished, yet the warning may appear on one line only.
            Assert.Single(run.Errors.Split('\n'), l => l.Contains("Progress is not being kept"));
            Assert.DoesNotContain("   at ", run.Errors);
        }
        finally
        {
            // Must run even after a failed assertion, since Dispose cannot delete the folder while
            // the flag is set.
            ToolRun.Run("chattr", ["-i", dataDir], TimeSpan.FromSeconds(10));
        }
        // Still the level written at the start, although levels 2 and 3 were both won.
        Assert.Equal(2, StoredPreferences().GetProperty("currentLevel").GetInt32());
    }

    /// <summary>
    /// Two ways to refuse a lock file: a read-only mount, and a writable one whose single inode is
    /// taken by its root folder, so no file can be created despite the free space.
    /// </summary>
    [SkippableTheory]
    [InlineData("ro,size=1m", "Read-only file system")]
    [InlineData("size=1m,nr_inodes=1", "No space left on device")]
    public void A_data_folder_that_cannot_hold_a_lock_file_plays_on_unlocked_with_a_warning(string mountOptions, string reason)
    {
        using var mount = TmpfsMount.MountOrSkip(mountOptions);

        var run = Game("--headless", "--autoplay", "--levels", "1-1", "--data-dir", mount.Path);

        Assert.True(run.Succeeded, run.ToString());
        Assert.StartsWith("level 1: win ", run.Output);
        Assert.Contains($"Cannot lock the data folder '{mount.Path}': {reason}", run.Errors);
        Assert.Contains("Playing on, but a second copy of the game started on this folder would not be stopped.", run.Errors);
        // Failing to create a lock must not be reported as a lock held by someone else.
        Assert.DoesNotContain("Another copy", run.Errors);
        Assert.Contains("logging to the console only", run.Errors);
        Assert.DoesNotContain("   at ", run.Errors);
    }

    [Fact]
    public void Terminal_escapes_in_a_script_are_shown_escaped_and_a_device_is_no_script()
    {
        var script = Path.Combine(dataDir, "escapes.txt");
        // The escapes would clear a terminal and set its title if printed raw. They sit on the
        // script's second line, which the error must name.
        File.WriteAllText(script, "headcount-input 1\n1 0.02 \u001b[2J\u001b]0;owned\u0007 0 0 540 960 - - 0\n");

        var escaped = Game("--headless", "--input-script", script, "--data-dir", dataDir);
        // This device supplies zero bytes without end, so reading it whole before checking would
        // never finish.
        var device = Game("--headless", "--input-script", "/dev/zero", "--data-dir", dataDir);
        var empty = Game("--headless", "--input-script", "", "--data-dir", dataDir);

        Assert.Equal(2, escaped.ExitCode);
        Assert.Contains(script + ":2: pointer state \"\\u001B[2J\\u001B]0;owned\\u0007\"", escaped.Errors);
        Assert.DoesNotContain('\u001b', escaped.Errors);
        Assert.Equal(2, device.ExitCode);
        Assert.Contains("/dev/zero:1: the file holds NUL bytes, so it is not a text input script.", device.Errors);
        Assert.Equal(2, empty.ExitCode);
        Assert.Contains("Option --input-script needs a file path, but its value is empty.", empty.Errors);
    }

    [Theory]
    [InlineData("X", "win")]
    [InlineData("C", "lose")]
    public void A_replayed_run_that_ends_the_level_with_a_key_prints_its_result_line(string key, string result)
    {
        // A tap once the level is in, the key a second later, then a few seconds of nothing.
        var script = new StringBuilder("headcount-input 1\n");
        // 300 frames of 1/60 second make five seconds: the tap falls at about 0.7 s and the key at
        // about 1.7 s, leaving 200 frames for the level to end and print its result.
        for (var frame = 1; frame <= 300; frame++)
        {
            var pointer = frame == 40 ? "P" : "-";
            var down = frame == 100 ? key : "-";
            // The pointer stays at 270, 480, the middle of the 540 by 960 screen. The key fills
            // two columns on frame 100, and both hold "-" on every other frame.
            script.Append($"{frame} 0.016666668 {pointer} 270 480 540 960 {down} {down} 0\n");
        }
        var path = Path.Combine(dataDir, "keys.txt");
        File.WriteAllText(path, script.ToString());

        var run = Game("--headless", "--input-script", path, "--data-dir", dataDir);

        Assert.True(run.Succeeded, run.ToString());
        Assert.StartsWith($"level 1: {result} ", run.Output);
        // Ending a level by key pays nothing, for a win as for a loss.
        Assert.EndsWith(" payout=0", run.Output.Trim());
    }
}
