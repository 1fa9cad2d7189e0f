/*
 * Exercises the preference store that keeps integers in a JSON file, using real files in a
 * temporary folder. Most tests write through one store and then build a second on the same path,
 * because only a fresh store proves what reached the disk. Every store here logs to the same
 * capture sink, so the captured lines show whether loading or saving complained. Other tests
 * prepare the file before construction, since that is when the store reads it, sets unusable
 * content aside and removes leftover temporary files.
 */
using System.Text;

namespace Platform.Tests.Services;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Fixed at 05:06:07 UTC on 4 March 2025, so the name of a file moved aside can be predicted:
    /// it ends in 20250304T050607Z.
    /// </summary>
    private static readonly DateTimeOffset StartTime = new(2025, 3, 4, 5, 6, 7, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly CaptureLogSink logged = new();
    /// <summary>
    /// Built over the sink above, so whatever a store logs can be asserted line by line.
    /// </summary>
    private readonly EngineLog log;
    private readonly string path;

    public FilePreferenceStoreTests()
    {
        log = new EngineLog(logged);
        path = folder.File(FilePreferenceStore.FileName);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Values_survive_into_the_next_store_on_the_same_file()
    {
        var first = new FilePreferenceStore(path, log);
        first.SetInt("currentLevel", 3);
        first.SetInt("COIN", 17);
        first.SetInt("MONEY", 1);
        // Deleting after setting shows that a removal is saved too; otherwise the second store
        // would still read MONEY as 1.
        first.DeleteKey("MONEY");

        var second = new FilePreferenceStore(path, log);
        Assert.Equal(3, second.GetInt("currentLevel"));
        Assert.Equal(17, second.GetInt("COIN"));
        Assert.False(second.HasKey("MONEY"));
        Assert.Empty(logged.Lines);
    }

    [Fact]
    public void File_is_a_plain_json_object_of_integers_and_no_temporary_file_remains()
    {
        var store = new FilePreferenceStore(path, log);
        store.SetInt("currentLevel", 3);
        store.SetInt("COIN", -17);

        // COIN comes first although it was set last, so the order of keys does not follow the
        // order of the calls. Line endings are normalised before comparing, which lets the test
        // pass whichever kind the store writes.
        Assert.Equal("{\n  \"COIN\": -17,\n  \"currentLevel\": 3\n}\n", File.ReadAllText(path).Replace("\r\n", "\n"));
        // The preferences file must be the only one left, so a temporary file that outlived a save
        // would fail here.
        Assert.Equal([path], folder.Files());
    }

    [Fact]
    public void A_change_that_leaves_the_file_as_it_is_writes_nothing_and_a_real_change_writes()
    {
        var store = new FilePreferenceStore(path, log);
        store.SetInt("COIN", 5);
        // Puts currentLevel 2 into the file before SetInt makes it the current value, so the later
        // SetInt of 2 has nothing new to write.
        store.StoreAhead("currentLevel", 2);
        // A write would stamp the file with the time of the write.
        var longAgo = new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, longAgo);

        // The value stored ahead becomes the real one: the file's bytes stay the same.
        store.SetInt("currentLevel", 2);
        Assert.Equal(longAgo, File.GetLastWriteTimeUtc(path));

        // The counterpart to the check above: 3 differs from the 2 in the file, so this must write
        // and replace the old timestamp.
        store.SetInt("currentLevel", 3);
        Assert.NotEqual(longAgo, File.GetLastWriteTimeUtc(path));
        Assert.Equal(3, new FilePreferenceStore(path, log).GetInt("currentLevel"));
        Assert.Equal(5, new FilePreferenceStore(path, log).GetInt("COIN"));
    }

    [Fact]
    public void Hand_written_file_with_byte_order_mark_and_spacing_is_read()
    {
        // WriteAllText emits the encoding's byte order mark first, so the store has to skip the
        // mark as well as the blank line, tabs and trailing spaces.
        File.WriteAllText(path, "\r\n{ \"currentLevel\" : 3,\n\t\"COIN\":17 }  ", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new FilePreferenceStore(path, log);

        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Equal(17, store.GetInt("COIN"));
        Assert.Empty(logged.Lines);
    }

    [Fact]
    public void Missing_folder_is_created_on_the_first_save()
    {
        var nested = folder.File("a", "b", FilePreferenceStore.FileName);
        var store = new FilePreferenceStore(nested, log);
        // Loading alone must not create the folder; only the save below may.
        Assert.False(Directory.Exists(folder.File("a")));

        store.SetInt("COIN", 2);

        Assert.Equal(2, new FilePreferenceStore(nested, log).GetInt("COIN"));
    }

    /// <summary>
    /// Each row holds a label, the file's bytes and a fragment the warning must contain. The
    /// invalid JSON reasons stop after the colon because further detail follows it. The "too large"
    /// row uses 2147483648, one more than int.MaxValue, so it is a whole number that still does not
    /// fit.
    /// </summary>
    public static TheoryData<string, byte[], string> UnusableFiles => new()
    {
        { "garbage bytes", [0x89, 0x50, 0x4E, 0x47, 0xFF, 0x00, 0x13], "it is not UTF-8 text" },
        { "garbage text", Encoding.UTF8.GetBytes("%%@@ level=3"), "it is not valid JSON: " },
        { "truncated", Encoding.UTF8.GetBytes("{\"currentLevel\": 3, \"CO"), "it is not valid JSON: " },
        { "empty", [], "it is empty" },
        { "string value", Encoding.UTF8.GetBytes("{\"COIN\": \"17\"}"), "the value of \"COIN\" is a string, not a whole number" },
        { "array", Encoding.UTF8.GetBytes("[3, 17]"), "the top level is an array, not an object of named whole numbers" },
        { "fraction", Encoding.UTF8.GetBytes("{\"COIN\": 1.5}"), "the value of \"COIN\" (1.5) is not a whole number" },
        { "too large", Encoding.UTF8.GetBytes("{\"COIN\": 2147483648}"), "the value of \"COIN\" (2147483648) is not a whole number" },
        { "null value", Encoding.UTF8.GetBytes("{\"GEM\": null}"), "the value of \"GEM\" is null" },
        { "nested object", Encoding.UTF8.GetBytes("{\"KEY\": {\"a\": 1}}"), "the value of \"KEY\" is an object" },
        { "repeated key", Encoding.UTF8.GetBytes("{\"COIN\": 1, \"COIN\": 2}"), "the key \"COIN\" appears more than once" },
        { "trailing comma", Encoding.UTF8.GetBytes("{\"COIN\": 1,}"), "it is not valid JSON: " },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void Unusable_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string description, byte[] content, string reason)
    {
        // The label only tells the cases apart in test results; discarding it marks the parameter
        // as deliberately unused.
        _ = description;
        File.WriteAllBytes(path, content);

        var store = new FilePreferenceStore(path, log, new FixedClock(StartTime));

        var aside = path + ".corrupt-20250304T050607Z";
        // The content must be moved byte for byte, so that whatever the user had can still be
        // recovered.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        Assert.False(store.HasKey("COIN"));
        Assert.Equal(0, store.GetInt("currentLevel"));
        var warning = Assert.Single(logged.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'{path}'", warning.Text);
        Assert.Contains(reason, warning.Text);
        Assert.Contains($"moved it to '{aside}'", warning.Text);

        // Saving after the move shows that the original path is usable again and that the file set
        // aside is left alone.
        store.SetInt("currentLevel", 4);

        // Drops the expected warning, so the empty check below covers only the store that reads
        // the new file.
        logged.Clear();
        Assert.Equal(4, new FilePreferenceStore(path, log).GetInt("currentLevel"));
        Assert.Empty(logged.Lines);
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Second_unusable_file_in_the_same_second_does_not_overwrite_the_first()
    {
        var clock = new FixedClock(StartTime);
        File.WriteAllText(path, "first");
        _ = new FilePreferenceStore(path, log, clock);
        File.WriteAllText(path, "second");
        // The clock has not moved, so both files ask for the same name; the second gets the suffix
        // -2 instead of replacing the first.
        _ = new FilePreferenceStore(path, log, clock);

        Assert.Equal("first", File.ReadAllText(path + ".corrupt-20250304T050607Z"));
        Assert.Equal("second", File.ReadAllText(path + ".corrupt-20250304T050607Z-2"));
        Assert.Equal(2, logged.Lines.Count);
    }

    [Fact]
    public void Failed_save_is_logged_and_the_value_is_kept_in_memory()
    {
        // A file where the folder should be makes every save fail.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var blockedPath = Path.Combine(blocker, FilePreferenceStore.FileName);
        var store = new FilePreferenceStore(blockedPath, log);

        store.SetInt("COIN", 5);

        Assert.Equal(5, store.GetInt("COIN"));
        // Exactly one line also means that building the store on the blocked path logged nothing;
        // the error comes from the save.
        var error = Assert.Single(logged.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Could not save preferences to '{blockedPath}': ", error.Text);
        Assert.Equal([blocker], folder.Files());
    }

    [Fact]
    public void Temporary_files_of_ended_processes_are_removed_but_those_of_running_ones_are_kept()
    {
        // The number after .tmp. is a process id. This one is int.MaxValue, which the test relies
        // on no running process having.
        var ended = path + ".tmp.2147483647.0123abcd";
        // The test's own process id is certain to be running, so this file must be treated as
        // still in use.
        var running = path + ".tmp." + Environment.ProcessId + ".0123abcd";
        // Has no process id after .tmp., so the clean-up must not take it for one of the store's
        // own files.
        var unrelated = folder.File("preferences.json.tmp.notes");
        File.WriteAllText(ended, "{");
        File.WriteAllText(running, "{");
        File.WriteAllText(unrelated, "mine");

        _ = new FilePreferenceStore(path, log);

        Assert.False(File.Exists(ended));
        Assert.True(File.Exists(running));
        Assert.True(File.Exists(unrelated));
    }

    [Fact]
    public void Rewriting_the_same_value_does_not_touch_the_file()
    {
        var store = new FilePreferenceStore(path, log);
        store.SetInt("COIN", 7);
        var written = File.GetLastWriteTimeUtc(path);
        // Moves the timestamp back a day, so that even a write within the clock's resolution would
        // show.
        File.SetLastWriteTimeUtc(path, written.AddDays(-1));

        store.SetInt("COIN", 7);
        // Removing a key that was never there changes nothing, so it must not cause a write
        // either.
        store.DeleteKey("absent");

        Assert.Equal(written.AddDays(-1), File.GetLastWriteTimeUtc(path));
    }
}
