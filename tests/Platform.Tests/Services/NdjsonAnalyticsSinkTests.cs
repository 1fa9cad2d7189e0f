/*
 * Checks the analytics sink that appends events to a file as one JSON object per line. ReportEvent
 * only holds an event in memory, stamped with the clock's time and a copy of its values; Flush
 * appends the pending events and empties the list if the write succeeds. The tests set the shared
 * clock by hand and read the file back, either as exact text or through a JSON parser.
 */
using System.Text.Json;

namespace Platform.Tests.Services;

public sealed class NdjsonAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// The 89 milliseconds show that the fraction is padded to three digits: .089Z, not .89Z.
    /// </summary>
    private static readonly DateTimeOffset ReportTime = new(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly FixedClock clock = new(ReportTime);
    private readonly CaptureLogSink logged = new();
    private readonly string path;

    /// <summary>
    /// The analytics folder does not exist yet, so each first flush also has to create it.
    /// </summary>
    public NdjsonAnalyticsSinkTests() => path = folder.File("analytics", NdjsonAnalyticsSink.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Flush_writes_one_line_per_event_with_keys_in_order()
    {
        var sink = CreateSink();
        sink.ReportEvent("level_start", new AnalyticsValues { { "level_number", 3 }, { "level_count", 13 } });
        // Moves the clock between the reports, and both come before the flush: 07.089 plus 12.5
        // seconds gives 19.589, so the time written is that of the report, not of the flush.
        clock.Now = ReportTime.AddSeconds(12.5);
        sink.ReportEvent("level_finish", new AnalyticsValues
        {
            { "level_number", 3 },
            { "level_count", 13 },
            { "time", 12.5f },
            { "progress", 42.25f },
            { "result", "win" },
        });

        // Reporting alone must not touch the disk.
        Assert.False(File.Exists(path));
        sink.Flush();

        Assert.Equal(
            [
                """{"event":"level_start","time":"2025-03-04T05:06:07.089Z","values":{"level_number":3,"level_count":13}}""",
                """{"event":"level_finish","time":"2025-03-04T05:06:19.589Z","values":{"level_number":3,"level_count":13,"time":12.5,"progress":42.25,"result":"win"}}""",
            ],
            File.ReadAllLines(path));
        Assert.Equal(0, sink.PendingCount);
    }

    /// <summary>
    /// The shortest text that reads back as the same float is expected, so 100f / 3f becomes
    /// 33.333332. JSON has no number for NaN or the infinities, so those are written as strings to
    /// keep the line parseable.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(100f / 3f, "33.333332")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_are_written_shortest_invariant_and_non_finite_ones_as_names(float value, string expected)
    {
        var sink = CreateSink();
        sink.ReportEvent("e", new AnalyticsValues { { "v", value } });
        sink.Flush();

        Assert.EndsWith("\"values\":{\"v\":" + expected + "}}", File.ReadAllLines(path)[0]);
    }

    [Fact]
    public void Other_value_types_and_awkward_text_survive_a_round_trip()
    {
        var sink = CreateSink();
        sink.ReportEvent("quote\"d", new AnalyticsValues
        {
            { "double", 0.1 },
            { "flag", false },
            { "text", "line one\nline \"two\" \\ é 🙂 <tag>" },
            { "min", int.MinValue },
        });
        sink.Flush();

        // The text value contains a line break. It has to be escaped, or one event would spread
        // over two lines and this check would fail.
        var line = Assert.Single(File.ReadAllLines(path));
        using var parsed = JsonDocument.Parse(line);
        var root = parsed.RootElement;
        Assert.Equal("quote\"d", root.GetProperty("event").GetString());
        var values = root.GetProperty("values");
        Assert.Equal(0.1, values.GetProperty("double").GetDouble());
        Assert.False(values.GetProperty("flag").GetBoolean());
        Assert.Equal("line one\nline \"two\" \\ é 🙂 <tag>", values.GetProperty("text").GetString());
        Assert.Equal(int.MinValue, values.GetProperty("min").GetInt32());
    }

    [Fact]
    public void Each_flush_appends_only_new_events_and_later_sinks_append_too()
    {
        var sink = CreateSink();
        sink.ReportEvent("one", new AnalyticsValues());
        sink.Flush();
        // A second flush with nothing pending must not repeat "one".
        sink.Flush();
        sink.ReportEvent("two", new AnalyticsValues());
        sink.Flush();
        // A new sink on the same path stands for the next run of the game, which must add to the
        // file and not replace it.
        var next = CreateSink();
        next.ReportEvent("three", new AnalyticsValues());
        next.Flush();

        Assert.Equal(["one", "two", "three"], EventNames());
    }

    [Fact]
    public void Changing_the_map_after_reporting_does_not_change_the_event()
    {
        var sink = CreateSink();
        var values = new AnalyticsValues { { "level_number", 1 } };
        sink.ReportEvent("level_start", values);
        // The sink has to copy the values when the event is reported. If it kept the reference,
        // the line would show level_number 2 and the extra key.
        values["level_number"] = 2;
        values.Add("extra", true);
        sink.Flush();

        Assert.EndsWith("\"values\":{\"level_number\":1}}", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void Failed_flush_is_logged_and_keeps_the_events_for_the_next_flush()
    {
        // A file named analytics sits where the folder should be, so the folder cannot be created
        // and the flush fails.
        var blocker = folder.File("analytics");
        File.WriteAllText(blocker, "");
        var sink = CreateSink();
        sink.ReportEvent("level_start", new AnalyticsValues { { "level_number", 1 } });

        // Must return normally: a failed write is logged, not thrown into the game.
        sink.Flush();

        var error = Assert.Single(logged.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"Could not write 1 analytics event(s) to '{path}': ", error.Text);
        Assert.Equal(1, sink.PendingCount);

        // With the obstacle gone, the same sink can create the folder and write the event it kept.
        File.Delete(blocker);
        sink.Flush();
        Assert.Equal(["level_start"], EventNames());
    }

    private NdjsonAnalyticsSink CreateSink() => new(path, new EngineLog(logged), clock);

    /// <summary>
    /// Parses each line by itself, so it also fails if any line is not a complete JSON object.
    /// </summary>
    private List<string> EventNames()
    {
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(path))
        {
            using var parsed = JsonDocument.Parse(line);
            names.Add(parsed.RootElement.GetProperty("event").GetString()!);
        }
        return names;
    }
}
