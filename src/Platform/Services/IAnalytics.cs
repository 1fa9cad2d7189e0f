namespace Platform;

/// <summary>Where the game reports what players do. Reports are buffered until <see cref="Flush"/>.</summary>
public interface IAnalytics
{
    /// <summary>Records one event. The values are copied, so the caller may reuse its map.</summary>
    void ReportEvent(string name, AnalyticsValues values);

    /// <summary>Sends every buffered event now.</summary>
    void Flush();
}
