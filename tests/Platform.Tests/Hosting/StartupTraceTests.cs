/*
 * Checks the text a StartupTrace writes: one line per mark, with the milliseconds since the given
 * start and since the previous mark. Output goes to a StringWriter and is read back with a
 * pattern, so the tests pin the exact line format as well as the times.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Platform;

namespace Platform.Tests.Hosting;

public partial class StartupTraceTests
{
    [Fact]
    public void Each_mark_gives_the_time_since_the_start_and_since_the_previous_mark()
    {
        var output = new StringWriter();
        // Frequency is the number of ticks in a second, so a tenth of it puts the start 100 ms in
        // the past and guarantees a first total of at least 100.0.
        var start = Stopwatch.GetTimestamp() - Stopwatch.Frequency / 10;
        var trace = new StartupTrace(output, start);

        trace.Mark("level files");
        trace.Mark("window");

        // Trimming removes the carriage return that a Windows line end leaves, which would stop
        // the pattern from matching at the end of the line.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        var first = Parse(lines[0]);
        var second = Parse(lines[1]);
        Assert.Equal("level files", first.Phase);
        Assert.Equal("window", second.Phase);
        Assert.True(first.Total >= 100.0, lines[0]);
        // Nothing was marked before, so the step counts from the start and equals the total.
        Assert.Equal(first.Total, first.Step, 1);
        Assert.True(second.Total >= first.Total, lines[1]);
        // The printed numbers have one decimal, so the difference of two totals can be a tenth
        // away from the printed step; 0.11 allows for that.
        Assert.Equal(second.Total - first.Total, second.Step, 0.11);
    }

    [Fact]
    public void The_first_frame_line_names_every_phase_of_the_frame()
    {
        var output = new StringWriter();
        var trace = new StartupTrace(output, Stopwatch.GetTimestamp());
        // No phase has been marked in this timeline, and the line must still name them all.
        var timeline = new FrameTimeline();

        trace.MarkFirstFrame(timeline);

        var line = output.ToString().Trim();
        Assert.Matches(@"^startup: first frame \d+\.\d ms \(\+\d+\.\d, frame \d+\.\d, ", line);
        foreach (var phase in Enum.GetValues<FramePhase>())
            Assert.Contains($", {phase} ", line);
    }

    private static (string Phase, double Total, double Step) Parse(string line)
    {
        var match = MarkLine().Match(line);
        Assert.True(match.Success, line);
        // The invariant culture reads the point as the decimal sign whatever the machine's
        // language.
        return (match.Groups[1].Value, double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^startup: (.+) (\d+\.\d) ms \(\+(\d+\.\d)\)$")]
    private static partial Regex MarkLine();
}
