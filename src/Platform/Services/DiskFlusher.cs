namespace Platform;

/// <summary>
/// Flushes written files to disk on a worker, so that the frame that saves pays for the write and
/// the rename but not for the wait on the disk (on a busy disk that wait is tens of milliseconds).
/// A file is handed over once it holds its content and is open still; the worker flushes it and
/// closes it. Files are flushed in the order they came, and only the newest one waiting is: a file
/// handed over later holds the content that replaced the one before it, so a superseded file is
/// closed unflushed, and the newest write is always flushed. <see cref="Dispose"/> waits for the
/// flush in progress and the one waiting; a file handed over after that is flushed at once.
/// </summary>
public sealed class DiskFlusher : IDisposable
{
    private readonly object gate = new();
    private readonly Action<FileStream> flush;
    private readonly EngineLog log;
    private (FileStream File, string SavedAs)? waiting;
    private bool running;
    private bool closed;
    private bool failureLogged;

    public DiskFlusher(EngineLog log)
        : this(log, static stream => stream.Flush(flushToDisk: true))
    {
    }

    /// <summary>A flusher that flushes with <paramref name="flush"/> (a test holds it back to see what runs before).</summary>
    internal DiskFlusher(EngineLog log, Action<FileStream> flush)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(flush);
        this.log = log;
        this.flush = flush;
    }

    /// <summary>
    /// Takes <paramref name="file"/> over: it is flushed to disk and closed off this thread.
    /// <paramref name="savedAs"/> is where its content is now found, for the log.
    /// </summary>
    public void Hand(FileStream file, string savedAs)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(savedAs);
        FileStream? superseded;
        lock (gate)
        {
            if (closed)
            {
                superseded = null;
            }
            else
            {
                superseded = waiting?.File;
                waiting = (file, savedAs);
                if (!running)
                {
                    running = true;
                    ThreadPool.UnsafeQueueUserWorkItem(static flusher => flusher.Drain(), this, preferLocal: false);
                }
                file = null!;
            }
        }
        superseded?.Dispose();
        // Closed: nothing runs behind this any more, so the caller waits for its own flush.
        if (file != null) FlushAndClose(file, savedAs);
    }

    /// <summary>Waits until every file handed over so far is flushed (or given up on).</summary>
    public void WaitUntilFlushed()
    {
        lock (gate)
        {
            while (running) Monitor.Wait(gate);
        }
    }

    public void Dispose()
    {
        lock (gate) closed = true;
        WaitUntilFlushed();
    }

    private void Drain()
    {
        while (true)
        {
            (FileStream File, string SavedAs)? next;
            lock (gate)
            {
                next = waiting;
                waiting = null;
                if (next == null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }
            FlushAndClose(next.Value.File, next.Value.SavedAs);
        }
    }

    private void FlushAndClose(FileStream file, string savedAs)
    {
        try
        {
            flush(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The content is written and in place already; only its safety against a power cut is
            // in doubt, which one line says well enough.
            if (!failureLogged)
            {
                failureLogged = true;
                log.Warning($"Could not flush '{savedAs}' to disk: {e.Message} It is saved, but a power cut could lose it.");
            }
        }
        finally
        {
            file.Dispose();
        }
    }
}
