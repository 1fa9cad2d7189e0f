namespace Platform;

/// <summary>Keeps reported events in memory and counts flushes, for tests and headless runs.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = new();

    /// <summary>Every event reported since construction or <see cref="Clear"/>, oldest first; flushing does not remove them.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public int FlushCount { get; private set; }

    public void ReportEvent(string name, AnalyticsValues values)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(values);
        events.Add(new AnalyticsEvent(name, values.Copy()));
    }

    public void Flush() => FlushCount++;

    public void Clear()
    {
        events.Clear();
        FlushCount = 0;
    }
}
