/*
 * Checks EngineLog, which hands each line to the sinks attached at that moment, and the three
 * sinks: one that captures lines for tests, one for the console and one for a file. Text must
 * arrive unaltered; the level prefix or time stamp is added by the sink, not by the log. The
 * console and file sinks take their writers and clock from outside, so exact output can be
 * compared.
 */
using System.Text.RegularExpressions;

namespace Platform.Tests.Services;

public sealed class EngineLogTests
{
    [Fact]
    public void Every_line_reaches_every_sink_with_its_level_and_exact_text()
    {
        var first = new CaptureLogSink();
        var second = new CaptureLogSink();
        var log = new EngineLog(first, second);

        log.Info("Level 3 started.");
        log.Warning("  padded text keeps its spaces  ");
        log.Error("Pool with tag Coin doesn't exist.");

        LogLine[] expected =
        [
            new(LogLevel.Info, "Level 3 started."),
            new(LogLevel.Warning, "  padded text keeps its spaces  "),
            new(LogLevel.Error, "Pool with tag Coin doesn't exist."),
        ];
        Assert.Equal(expected, first.Lines);
        Assert.Equal(expected, second.Lines);
    }

    [Fact]
    public void Sinks_can_be_added_and_removed_later()
    {
        var log = new EngineLog();
        // Lines are not kept for later sinks: this one must be missing from the capture below.
        log.Info("before any sink");
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        log.Info("while attached");
        Assert.True(log.RemoveSink(sink));
        log.Info("after removal");

        Assert.Equal([new LogLine(LogLevel.Info, "while attached")], sink.Lines);
    }

    [Fact]
    public void Capture_matches_whole_lines_only_and_can_be_cleared()
    {
        var sink = new CaptureLogSink();
        var log = new EngineLog(sink);
        log.Warning("Level 3 started.");

        Assert.True(sink.Contains("Level 3 started."));
        Assert.True(sink.Contains(LogLevel.Warning, "Level 3 started."));
        Assert.False(sink.Contains(LogLevel.Info, "Level 3 started."));
        // Part of a line does not match, nor does other casing, so a test can't pass on a merely
        // similar message.
        Assert.False(sink.Contains("Level 3"));
        Assert.False(sink.Contains("level 3 started."));

        sink.Clear();
        Assert.Empty(sink.Lines);
        Assert.False(sink.Contains("Level 3 started."));
    }

    [Fact]
    public void Console_sink_sends_information_to_output_and_problems_to_error()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var log = new EngineLog(new ConsoleLogSink(output, error));

        log.Info("Level 3 started.");
        log.Warning("low on agents");
        log.Error("no camera");

        // Information goes out bare; only warnings and errors carry their level as a prefix.
        Assert.Equal("Level 3 started." + Environment.NewLine, output.ToString());
        Assert.Equal("Warning: low on agents" + Environment.NewLine + "Error: no camera" + Environment.NewLine, error.ToString());
    }

    [Fact]
    public void File_sink_creates_its_folder_and_appends_stamped_lines_across_runs()
    {
        using var folder = new TempFolder();
        var path = folder.File("logs", "nested", "engine.log");
        // 05:06:07.089 at two hours ahead of UTC, so the stamps must read 03:06:07.089Z.
        var clock = new FixedClock(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2)));

        // The block closes the first sink before the second opens the same path, as two runs one
        // after the other would.
        using (var sink = new FileLogSink(path, clock))
        {
            var log = new EngineLog(sink);
            log.Info("Level 3 started.");
            // Flushed per line: readable while the sink is still open.
            Assert.Equal(["2025-03-04T03:06:07.089Z [Info] Level 3 started."], File.ReadAllLines(path));
            log.Error("disk: 100% full");
        }
        // No clock is passed here, so the stamp is the current time and only its shape can be
        // checked.
        using (var sink = new FileLogSink(path))
            new EngineLog(sink).Warning("second run");

        var lines = File.ReadAllLines(path);
        // Two lines from the first run plus one from the second: opening the file again must not
        // empty it.
        Assert.Equal(3, lines.Length);
        Assert.Equal("2025-03-04T03:06:07.089Z [Error] disk: 100% full", lines[1]);
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[Warning\] second run$"), lines[2]);
    }
}
