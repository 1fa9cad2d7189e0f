/*
 * Each test puts the preferences path into an awkward state or drives the store through its saves,
 * then checks three things as needed: what the store returns, what is on disk and what was logged.
 * The disk is usually checked by opening a second store on the same path, since the first one's
 * answers may come from memory. A fixed clock makes the name of the file moved aside predictable,
 * and the shared capture sink lets tests insist on a single message.
 */
using System.Diagnostics;

namespace Platform.Tests.Services;

/// <summary>
/// Preferences in odd shapes and places: values of which only some can be used, a folder or a
/// named pipe under the file's name, saves that keep failing, and values saved ahead of being shown.
/// </summary>
public sealed class FilePreferenceStoreHardeningTests : IDisposable
{
    private static readonly DateTimeOffset StartTime = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly CaptureLogSink logged = new();
    private readonly EngineLog log;
    private readonly string path;

    public FilePreferenceStoreHardeningTests()
    {
        log = new EngineLog(logged);
        path = folder.File(FilePreferenceStore.FileName);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The suffix is StartTime in UTC, so this matches only stores made by Open, which use the
    /// fixed clock.
    /// </summary>
    private string Aside => path + ".corrupt-20250304T050607Z";

    private FilePreferenceStore Open() => new(path, log, new FixedClock(StartTime));

    /// <summary>
    /// What counts is the value, not the spelling: 4.0, 4e0 and 3.000 all load, without a warning.
    /// The last row is the lowest int.
    /// </summary>
    [Theory]
    [InlineData("{\"COIN\": 4.0, \"currentLevel\": 3}", 4)]
    [InlineData("{\"COIN\": 4e0, \"currentLevel\": 3.000}", 4)]
    [InlineData("{\"COIN\": -2147483648.0, \"currentLevel\": 3}", int.MinValue)]
    public void A_number_with_no_fractional_part_is_a_whole_number(string content, int coins)
    {
        File.WriteAllText(path, content);

        var store = Open();

        Assert.Equal(coins, store.GetInt("COIN"));
        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Empty(logged.Lines);
    }

    [Fact]
    public void Only_the_values_that_cannot_be_used_are_set_aside()
    {
        // COIN and MONEY are usable. GEM is text, currentLevel has a fraction, and KEY appears
        // twice, so neither of its values is taken. That leaves the 2 kept values the warning
        // reports.
        const string content = "{\"COIN\": 70, \"GEM\": \"lots\", \"currentLevel\": 2.5, \"KEY\": 1, \"KEY\": 2, \"MONEY\": 3}";
        File.WriteAllText(path, content);

        var store = Open();

        Assert.Equal(70, store.GetInt("COIN"));
        Assert.Equal(3, store.GetInt("MONEY"));
        Assert.False(store.HasKey("GEM"));
        Assert.False(store.HasKey("currentLevel"));
        Assert.False(store.HasKey("KEY"));
        // The file as it was is kept whole beside the usable values, which are already saved again.
        Assert.Equal(content, File.ReadAllText(Aside));
        // Opened with a log of its own, so that nothing it reports could upset the single-warning
        // check on the shared sink.
        var reopened = new FilePreferenceStore(path, new EngineLog());
        Assert.Equal(70, reopened.GetInt("COIN"));
        Assert.Equal(3, reopened.GetInt("MONEY"));
        var warning = Assert.Single(logged.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("the key \"KEY\" appears more than once", warning.Text);
        Assert.Contains("the value of \"GEM\" is a string, not a whole number", warning.Text);
        Assert.Contains("the value of \"currentLevel\" (2.5) is not a whole number", warning.Text);
        Assert.Contains($"moved it to '{Aside}' and kept the 2 values that could be used", warning.Text);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_named_as_one_and_moved_aside()
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

        var store = Open();
        // Moving the folder aside frees the path, so this save can create an ordinary file there.
        store.SetInt("COIN", 3);

        var warning = Assert.Single(logged.Lines);
        Assert.Equal($"Preferences file '{path}' is unusable (it is a folder, not a file); moved it to '{Aside}' and starting with empty preferences.", warning.Text);
        // The folder is moved with its contents, not deleted.
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Aside, "inside.txt")));
        Assert.Equal(3, new FilePreferenceStore(path, new EngineLog()).GetInt("COIN"));
        Assert.False(store.SavesFailing);
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_file_is_moved_aside_without_waiting_for_a_writer()
    {
        // There is no mkfifo on Windows, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using (var mkfifo = Process.Start("mkfifo", path)) await mkfifo.WaitForExitAsync();

        // Opening a pipe to read normally blocks until someone writes. Open runs on another thread
        // so that such a hang becomes a timeout after 20 seconds instead of stalling the run.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(20));
        store.SetInt("COIN", 3);

        var warning = Assert.Single(logged.Lines);
        Assert.Contains("is unusable (it is empty, or is not a regular file (a pipe or a device))", warning.Text);
        Assert.Equal(3, new FilePreferenceStore(path, new EngineLog()).GetInt("COIN"));
    }

    [Fact]
    public void Saves_that_keep_failing_are_logged_once_until_one_succeeds()
    {
        // A plain file where the store needs a folder makes the saves fail until it is deleted.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var store = new FilePreferenceStore(Path.Combine(blocker, FilePreferenceStore.FileName), log);

        for (var coins = 1; coins <= 20; coins++) store.SetInt("COIN", coins);

        Assert.True(store.SavesFailing);
        // Twenty failed saves give one error; repeating it on each change would flood the log.
        var error = Assert.Single(logged.Lines);
        Assert.Contains("Progress is not being kept", error.Text);

        File.Delete(blocker);
        // With the blocker gone, the store can create the folder and save. The recovery is logged
        // once as information, and SavesFailing is cleared.
        store.SetInt("COIN", 21);
        Assert.False(store.SavesFailing);
        Assert.Equal(LogLevel.Info, logged.Lines[^1].Level);
        Assert.Equal(21, new FilePreferenceStore(Path.Combine(blocker, FilePreferenceStore.FileName), new EngineLog()).GetInt("COIN"));
    }

    [Fact]
    public void A_value_stored_ahead_is_on_disk_at_once_but_read_as_before_until_it_is_set()
    {
        var store = Open();
        store.SetInt("currentLevel", 4);

        // Writes 5 to the file while this store goes on answering 4, so a process ending now would
        // find the new level on its next start.
        store.StoreAhead("currentLevel", 5);

        Assert.Equal(4, store.GetInt("currentLevel"));
        Assert.Equal(5, new FilePreferenceStore(path, new EngineLog()).GetInt("currentLevel"));

        store.SetInt("currentLevel", 5);
        Assert.Equal(5, store.GetInt("currentLevel"));
        Assert.Equal(5, new FilePreferenceStore(path, new EngineLog()).GetInt("currentLevel"));

        store.StoreAhead("currentLevel", 6);
        // Dropping the value puts the file back to the current 5, not the 6 stored ahead.
        store.DropAhead("currentLevel");
        Assert.Equal(5, new FilePreferenceStore(path, new EngineLog()).GetInt("currentLevel"));
    }

    [Fact]
    public void Changes_made_while_saves_are_held_reach_the_file_in_one_write()
    {
        var store = Open();
        store.SetInt("COIN", 1);

        // Disposing the hold is what lets the save happen, so the file must be read again after
        // the block.
        using (store.HoldSaves())
        {
            store.SetInt("COIN", 10);
            store.StoreAhead("currentLevel", 2);
            var during = new FilePreferenceStore(path, new EngineLog());
            // The file still shows the state from before the hold, and the value stored ahead is
            // held back as well.
            Assert.Equal(1, during.GetInt("COIN"));
            Assert.False(during.HasKey("currentLevel"));
        }

        var after = new FilePreferenceStore(path, new EngineLog());
        Assert.Equal(10, after.GetInt("COIN"));
        Assert.Equal(2, after.GetInt("currentLevel"));
    }
}
