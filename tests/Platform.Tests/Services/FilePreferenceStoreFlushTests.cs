namespace Platform.Tests.Services;

/// <summary>
/// A save's write and rename happen before it returns (a kill right after finds the change); its
/// flush to disk runs on a worker, newest write last, and closing the store waits for it.
/// </summary>
public sealed class FilePreferenceStoreFlushTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly CaptureLogSink logged = new();
    private readonly EngineLog log;
    private readonly string path;
    private readonly ManualResetEventSlim flushStarted = new();
    private readonly ManualResetEventSlim releaseFlush = new();
    private readonly List<(int Thread, long Length)> flushes = [];

    public FilePreferenceStoreFlushTests()
    {
        log = new EngineLog(logged);
        path = folder.File(FilePreferenceStore.FileName);
    }

    public void Dispose()
    {
        releaseFlush.Set();
        flushStarted.Dispose();
        releaseFlush.Dispose();
        folder.Dispose();
    }

    /// <summary>A store whose flushes wait for the test's word, noting the thread and the file's length.</summary>
    private FilePreferenceStore HeldStore(Action<FileStream>? flushing = null) =>
        new(path, log, null, new DiskFlusher(log, stream =>
        {
            lock (flushes) flushes.Add((Environment.CurrentManagedThreadId, stream.Length));
            flushStarted.Set();
            releaseFlush.Wait(TimeSpan.FromSeconds(30));
            flushing?.Invoke(stream);
        }));

    [Fact]
    public void A_win_is_in_the_file_when_its_save_returns_while_the_flush_runs_off_the_calling_thread_and_closing_waits_for_it()
    {
        var store = HeldStore();
        using (store.HoldSaves())
        {
            // The win's payout and raised level, saved together.
            store.SetInt("COIN", 106);
            store.SetInt("currentLevel", 2);
        }

        Assert.Equal("{\n  \"COIN\": 106,\n  \"currentLevel\": 2\n}\n", File.ReadAllText(path).Replace("\r\n", "\n"));
        Assert.Equal(2, new FilePreferenceStore(path, new EngineLog()).GetInt("currentLevel"));
        Assert.True(flushStarted.Wait(TimeSpan.FromSeconds(30)), "The flush never started.");
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(flushes).Thread);

        var closing = new Thread(store.Dispose);
        closing.Start();
        Assert.False(closing.Join(TimeSpan.FromMilliseconds(200)), "Closing did not wait for the flush.");
        releaseFlush.Set();
        Assert.True(closing.Join(TimeSpan.FromSeconds(30)), "Closing never ended.");

        // Nothing runs behind a closed store: a save then flushes before it returns.
        store.SetInt("COIN", 107);
        Assert.Equal(Environment.CurrentManagedThreadId, flushes[^1].Thread);
        Assert.Equal(107, new FilePreferenceStore(path, new EngineLog()).GetInt("COIN"));
        Assert.Empty(logged.Lines);
    }

    [Fact]
    public void Saves_made_during_a_flush_are_flushed_after_it_and_only_the_newest_of_them()
    {
        var store = HeldStore();
        store.SetInt("COIN", 1);
        Assert.True(flushStarted.Wait(TimeSpan.FromSeconds(30)), "The flush never started.");
        store.SetInt("COIN", 22);
        store.SetInt("COIN", 333);
        store.SetInt("COIN", 4444);
        releaseFlush.Set();
        store.Dispose();

        // The first file, then the newest: the two between were replaced before their turn came.
        Assert.Equal([new FileInfo(path).Length - 3, new FileInfo(path).Length], flushes.Select(flush => flush.Length));
        Assert.Equal(4444, new FilePreferenceStore(path, new EngineLog()).GetInt("COIN"));
        Assert.Equal([path], folder.Files());
    }

    [Fact]
    public void A_flush_that_fails_leaves_the_save_in_place_and_says_so_once()
    {
        releaseFlush.Set();
        var store = HeldStore(_ => throw new IOException("The disk is gone."));
        store.SetInt("COIN", 5);
        store.Dispose();
        store.SetInt("COIN", 6);

        Assert.Equal(6, new FilePreferenceStore(path, new EngineLog()).GetInt("COIN"));
        Assert.False(store.SavesFailing);
        var line = Assert.Single(logged.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Could not flush '" + path + "' to disk: The disk is gone.", line.Text, StringComparison.Ordinal);
    }
}
