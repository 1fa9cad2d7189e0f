/*
 * Checks that the in-memory analytics recorder keeps events in order, counts flushes without
 * dropping events, and resets both on Clear.
 */
namespace Platform.Tests.Services;

public sealed class RecordingAnalyticsTests
{
    [Fact]
    public void Keeps_events_in_order_as_copies_and_counts_flushes()
    {
        var analytics = new RecordingAnalytics();
        var values = new AnalyticsValues { { "level_number", 1 } };
        analytics.ReportEvent("level_start", values);
        // Changed after reporting, so the recorded event must hold its own copy, still with
        // level_number 1.
        values["level_number"] = 2;
        analytics.Flush();
        analytics.ReportEvent("level_finish", new AnalyticsValues { { "result", "lose" } });
        analytics.Flush();

        // Compares freshly built events with the recorded ones, so this relies on events and their
        // values being equal by content.
        Assert.Equal(
            [
                new AnalyticsEvent("level_start", new AnalyticsValues { { "level_number", 1 } }),
                new AnalyticsEvent("level_finish", new AnalyticsValues { { "result", "lose" } }),
            ],
            analytics.Events);
        Assert.Equal(2, analytics.FlushCount);

        analytics.Clear();
        Assert.Empty(analytics.Events);
        Assert.Equal(0, analytics.FlushCount);
    }
}
