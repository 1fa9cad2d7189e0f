/*
 * Checks the analytics sink that queues reported events in memory and writes them on Flush as one
 * JSON object per line. The tests share a temporary folder, a settable clock and a capturing log,
 * which xUnit builds anew for every test case. The usual path is to report events, call Flush,
 * then read the file back, either as exact text or through EventNames, which parses it line by
 * line. The later tests put something in the way of the write: a blocked folder, a torn last line,
 * a full disk or a size limit.
 */
using System.Text.Json;
using Headcount.TestSupport;

namespace Platform.Tests.Services;

public sealed class NdjsonAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// The 89 milliseconds show that the fraction is padded to three digits: the stamp must read
    /// 07.089, not 07.89.
    /// </summary>
    private static readonly DateTimeOffset ReportTime = new(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero);

    private readonly TempFolder folder = new();
    private readonly FixedClock clock = new(ReportTime);
    private readonly CaptureLogSink logged = new();
    private readonly string path;

    /// <summary>
    /// The "analytics" folder is named here but not created, so a test that flushes without making
    /// it also proves that the sink creates it.
    /// </summary>
    public NdjsonAnalyticsSinkTests() => path = folder.File("analytics", NdjsonAnalyticsSink.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Flush_writes_one_line_per_event_with_keys_in_order()
    {
        var sink = CreateSink();
        sink.ReportEvent("level_start", new AnalyticsValues { { "level_number", 3 }, { "level_count", 13 } });
        // Moving the clock between the two reports proves that an event is stamped when it is
        // reported, not when it is flushed: 07.089 plus 12.5 seconds gives 19.589, while the first
        // event keeps 07.089.
        clock.Now = ReportTime.AddSeconds(12.5);
        sink.ReportEvent("level_finish", new AnalyticsValues
        {
            { "level_number", 3 },
            { "level_count", 13 },
            { "time", 12.5f },
            { "progress", 42.25f },
            { "result", "win" },
        });

        // Reporting alone must not touch the disk; the file first appears with the flush.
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
    /// A float has to be written from its own shortest form. Widened to double first, 0.1f would
    /// come out as 0.10000000149011612. JSON has no number for NaN or the infinities, so those are
    /// expected as quoted names, which keeps the line parseable.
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

        // Single also proves that the line break inside the text was escaped; written raw, it
        // would split the event over two lines. The values are compared after parsing, so the test
        // does not depend on which valid escapes the sink picks.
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
        // A second flush with nothing pending must add nothing; if written events stayed queued,
        // "one" would appear twice.
        sink.Flush();
        sink.ReportEvent("two", new AnalyticsValues());
        sink.Flush();
        // A new sink on the same path stands for a later run, which must append rather than start
        // the file over.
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
        // The caller may reuse its map, so the event has to hold the values as they were at the
        // report: 1 rather than 2, and no "extra".
        values["level_number"] = 2;
        values.Add("extra", true);
        sink.Flush();

        Assert.EndsWith("\"values\":{\"level_number\":1}}", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void Failed_flush_is_logged_and_keeps_the_events_for_the_next_flush()
    {
        // A plain file takes the name of the folder the sink needs, so the folder cannot exist and
        // the write has to fail.
        var blocker = folder.File("analytics");
        File.WriteAllText(blocker, "");
        var sink = CreateSink();
        sink.ReportEvent("level_start", new AnalyticsValues { { "level_number", 1 } });

        sink.Flush();

        var error = Assert.Single(logged.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        // Only the start is compared, because what follows the colon is the reason for the failure
        // and can differ between systems.
        Assert.StartsWith($"Could not write 1 analytics event(s) to '{path}': ", error.Text);
        Assert.Equal(1, sink.PendingCount);

        // With the blocker gone, the same sink must succeed on its next flush and write the kept
        // event just once.
        File.Delete(blocker);
        sink.Flush();
        Assert.Equal(["level_start"], EventNames());
    }

    [Fact]
    public void Half_a_line_left_by_an_earlier_run_is_set_aside_before_the_first_flush_appends()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The first line is whole and ends in a line break; the second stops after 18 bytes with
        // none. Appending straight after it would glue the next event onto the fragment and make
        // that line unparseable.
        File.WriteAllText(path, "{\"event\":\"level_start\",\"time\":\"2025-03-04T05:06:07.089Z\",\"values\":{}}\n{\"event\":\"level_fi");
        var sink = CreateSink();
        sink.ReportEvent("level_finish", new AnalyticsValues { { "level_number", 1 } });

        sink.Flush();
        sink.ReportEvent("level_start", new AnalyticsValues { { "level_number", 2 } });
        sink.Flush();

        Assert.Equal(["level_start", "level_finish", "level_start"], EventNames());
        Assert.Equal("{\"event\":\"level_fi\n", File.ReadAllText(path + ".torn"));
        // Two flushes ran but only one warning is expected, so the repair is made and reported
        // once.
        var warning = Assert.Single(logged.Lines);
        Assert.Equal($"The last line of the analytics file '{path}' was cut short (18 bytes); it is kept apart in '{path}.torn'.", warning.Text);
    }

    [SkippableFact]
    public void A_flush_the_disk_cannot_take_leaves_no_part_of_its_batch_and_the_next_flush_writes_it_whole()
    {
        // The 64 KB file system lets the test really run out of space; the test is skipped where
        // it cannot be mounted.
        using var disk = TmpfsMount.MountOrSkip("size=64k");
        var onDisk = Path.Combine(disk.Path, NdjsonAnalyticsSink.DefaultFileName);
        var filler = Path.Combine(disk.Path, "filler");
        var sink = new NdjsonAnalyticsSink(onDisk, new EngineLog(logged), clock);
        sink.ReportEvent("session_start", new AnalyticsValues());
        sink.Flush();
        FileLogSinkTests.FillUp(filler);
        // Some 8 KB: more than the file's first page has room for.
        for (var i = 0; i < 100; i++) sink.ReportEvent("level_start", new AnalyticsValues { { "level_number", i } });

        sink.Flush();

        Assert.Equal(100, sink.PendingCount);
        // The start of the batch may still fit in the file's first page, so a failed write has to
        // be undone. EventNames would show a leftover whole line as an extra name and throw on a
        // partial one.
        Assert.Equal(["session_start"], EventNames(onDisk));
        File.Delete(filler);
        sink.Flush();
        Assert.Equal(0, sink.PendingCount);
        var names = EventNames(onDisk);
        // One session_start plus the 100 kept events: a higher count would mean that part of the
        // failed batch was written twice.
        Assert.Equal(101, names.Count);
        Assert.All(names.Skip(1), name => Assert.Equal("level_start", name));
    }

    [Fact]
    public void Past_its_size_the_file_is_set_aside_as_dot_1_at_the_next_flush()
    {
        // The two events of the first flush take 86 and 87 bytes with their line breaks, 173 in
        // all. That batch passes the limit of 100 but stays together; the next flush finds the
        // file too long and moves it away before writing.
        var sink = new NdjsonAnalyticsSink(path, new EngineLog(logged), clock, maxBytes: 100);
        sink.ReportEvent("level_start", new AnalyticsValues { { "level_number", 1 } });
        sink.ReportEvent("level_finish", new AnalyticsValues { { "level_number", 1 } });
        sink.Flush();
        sink.ReportEvent("level_start", new AnalyticsValues { { "level_number", 2 } });

        sink.Flush();

        Assert.Equal(["level_start", "level_finish"], EventNames(FileRotation.OldPath(path)));
        Assert.Equal(["level_start"], EventNames());
    }

    private NdjsonAnalyticsSink CreateSink() => new(path, new EngineLog(logged), clock);

    private List<string> EventNames() => EventNames(path);

    /// <summary>
    /// Doubles as a format check: a line that is not a complete JSON object with an "event" key
    /// makes it throw and fails the test.
    /// </summary>
    private static List<string> EventNames(string file)
    {
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(file))
        {
            using var parsed = JsonDocument.Parse(line);
            names.Add(parsed.RootElement.GetProperty("event").GetString()!);
        }
        return names;
    }
}
