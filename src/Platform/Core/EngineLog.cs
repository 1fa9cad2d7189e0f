namespace Platform;

/// <summary>
/// The engine log: plain-text diagnostic lines fanned out to any number of sinks. With no sink
/// attached a line goes nowhere, which is what a test that does not care about logging wants.
/// </summary>
public sealed class EngineLog
{
    // Logging may happen off the main thread (a failing background write, an unhandled error),
    // so the sink list and the writes are guarded; on the main thread the lock is uncontended.
    private readonly object sinksLock = new();
    private readonly List<ILogSink> sinks = new();

    public EngineLog(params ILogSink[] sinks)
    {
        for (var i = 0; i < sinks.Length; i++) AddSink(sinks[i]);
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (sinksLock) sinks.Add(sink);
    }

    public bool RemoveSink(ILogSink sink)
    {
        lock (sinksLock) return sinks.Remove(sink);
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? string.Empty);
        lock (sinksLock)
        {
            for (var i = 0; i < sinks.Count; i++) sinks[i].Write(line);
        }
    }
}
