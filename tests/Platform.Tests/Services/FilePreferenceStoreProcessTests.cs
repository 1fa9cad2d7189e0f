namespace Platform.Tests.Services;

/// <summary>
/// Saves from real processes that are killed mid-write or race each other: whatever happens,
/// the file on disk must stay a whole, valid preferences file.
/// </summary>
public sealed class FilePreferenceStoreProcessTests : IDisposable
{
    private const int SavesBeforeKill = 300;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly TempFolder folder = new();
    private readonly string path;

    public FilePreferenceStoreProcessTests() => path = folder.File(FilePreferenceStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writer_killed_while_saving_always_leaves_a_whole_file()
    {
        var previousCounter = 0;
        for (var round = 1; round <= 4; round++)
        {
            int reported;
            using (var writer = WriterProcess.Start("PrefsWriter", path))
            {
                WaitWhileCheckingTheFile(() => writer.Saves >= SavesBeforeKill, writer);
                writer.Kill();
                reported = writer.LastValue;
                Assert.Empty(writer.ErrorOutput);
            }

            var logged = new CaptureLogSink();
            var store = new FilePreferenceStore(path, new EngineLog(logged));

            Assert.Empty(logged.Lines);
            var counter = store.GetInt("counter");
            // Each run continues from what the last one saved, so the counter only grows.
            Assert.True(counter >= reported, $"round {round}: file holds {counter}, but {reported} was reported saved");
            Assert.True(counter > previousCounter, $"round {round}: counter {counter} did not grow past {previousCounter}");
            AssertSnapshotIsConsistent(store);
            Assert.Equal([path], folder.Files());
            previousCounter = counter;
        }
    }

    [Fact]
    public void Two_writers_at_once_leave_a_whole_file()
    {
        using (var first = WriterProcess.Start("PrefsWriter", path))
        using (var second = WriterProcess.Start("PrefsWriter", path))
        {
            WaitWhileCheckingTheFile(() => first.Saves >= SavesBeforeKill && second.Saves >= SavesBeforeKill, first, second);
            first.Kill();
            second.Kill();
            Assert.Empty(first.ErrorOutput);
            Assert.Empty(second.ErrorOutput);
        }

        var logged = new CaptureLogSink();
        var store = new FilePreferenceStore(path, new EngineLog(logged));

        Assert.Empty(logged.Lines);
        Assert.True(store.GetInt("counter") >= SavesBeforeKill);
        AssertSnapshotIsConsistent(store);
        Assert.Equal([path], folder.Files());
    }

    /// <summary>
    /// Polls until <paramref name="done"/>, reading the file meanwhile as another process would:
    /// every read must parse, however it lines up with the writers' saves.
    /// </summary>
    private void WaitWhileCheckingTheFile(Func<bool> done, params WriterProcess[] writers)
    {
        var deadline = DateTime.UtcNow + Patience;
        var values = new Dictionary<string, int>();
        while (!done())
        {
            foreach (var writer in writers)
                Assert.False(writer.HasExited, "a writer ended early: " + string.Join(Environment.NewLine, writer.ErrorOutput));
            Assert.True(DateTime.UtcNow < deadline, "the writers did not report enough saves in time");

            byte[] content;
            try
            {
                content = File.ReadAllBytes(path);
            }
            catch (FileNotFoundException)
            {
                continue;
            }
            var unusable = new List<string>();
            var problem = PreferencesJson.TryParse(System.Text.Encoding.UTF8.GetString(content), values, unusable);
            Assert.True(problem == null && unusable.Count == 0, $"a reader saw a broken file ({problem}{string.Join("; ", unusable)}): {System.Text.Encoding.UTF8.GetString(content)}");
            Thread.Sleep(1);
        }
    }

    /// <summary>Each save writes "counter" then "double", so a whole file shows double = 2 × counter or 2 × (counter − 1).</summary>
    private static void AssertSnapshotIsConsistent(FilePreferenceStore store)
    {
        var counter = store.GetInt("counter");
        var doubled = store.GetInt("double");
        Assert.True(doubled == counter * 2 || doubled == (counter - 1) * 2, $"counter {counter} and double {doubled} come from different saves");
    }
}
