/*
 * Tests both ends of the frame log: FrameLog, which writes a CSV row for each frame played, and
 * FrameReport, which reads such files and sums them up. The first test has a bot play a real level
 * and checks the rows it produced. The others write small logs by hand through Log, or broken text
 * directly, so that every figure in the report can be worked out from the input.
 */
using Headcount.App;
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Replay;

public sealed class FrameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("frame-log-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_level_played_headless_logs_one_line_a_frame_with_its_place_and_the_loads()
    {
        var path = Path.Combine(folder, "frames.csv");
        using var world = new GameWorld();
        world.Runtime.Scenes.SetBuildList([new EntryScene(), .. LevelScenes.From(LevelLibrary.Read(LevelLibrary.DefaultFolder)).Take(1)]);
        var watcher = new LevelWatcher(world.Runtime, _ => { });
        world.Runtime.Scenes.Load(0);
        GameManager.Instance.CurrentLevel = 1;
        world.Runtime.InputSource = new AutoplayBot(1, 1, watcher);
        var timeline = new FrameTimeline();
        // A host of its own is built because the timeline goes in through its options; the host
        // fills it and the log reads it.
        var host = new HeadlessHost(world.Runtime, new HostOptions { Timeline = timeline });
        using (var log = FrameLog.Create(path))
        {
            // Stops when the level is finished, or after 7200 frames, two minutes of play, if the
            // bot gets stuck.
            for (var frame = 0; frame < 60 * 120 && watcher.Finished == 0; frame++)
            {
                host.Step();
                watcher.AfterFrame();
                // Comes after the step and the watcher, so each row describes the frame just
                // played.
                log.AfterFrame(world.Runtime, timeline);
            }
        }

        // Read only after the using block has closed the log, when all rows are on disk.
        var lines = File.ReadAllLines(path);
        Assert.Equal(FrameLog.Header, lines[0]);
        var header = lines[0].Split(',');
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.Equal(world.Frame, rows.Count);
        Assert.All(rows, r => Assert.Equal(header.Length, r.Length));
        // Finds cells by column name, so reordering the columns does not break the checks; an
        // unknown name gives index -1 and throws.
        string Cell(string[] row, string column) => row[Array.IndexOf(header, column)];
        Assert.Equal(Enumerable.Range(1, rows.Count).Select(n => n.ToString()), rows.Select(r => Cell(r, "frame")));
        // The scene active after the first frame, and each one after it, is stamped on the frame it became active.
        var loads = rows.Where(r => Cell(r, "event").Length > 0).Select(r => Cell(r, "event")).ToList();
        Assert.Equal("loaded " + world.Runtime.Scenes.Active.Name, loads[^1]);
        Assert.All(loads, e => Assert.StartsWith("loaded ", e));
        Assert.NotEmpty(Cell(rows[0], "event"));
        // In play the level, the troop and a leader moving down the road are written.
        var playing = rows.Where(r => Cell(r, "level") == "1" && int.Parse(Cell(r, "troop")) > 0).ToList();
        Assert.NotEmpty(playing);
        Assert.True(double.Parse(Cell(playing[^1], "leader_z"), System.Globalization.CultureInfo.InvariantCulture) > 50);
        // Timings differ from machine to machine, so only one measurable frame is asked for.
        Assert.Contains(rows, r => double.Parse(Cell(r, "simulation_ms"), System.Globalization.CultureInfo.InvariantCulture) > 0);
    }

    [Fact]
    public void The_report_gives_percentiles_the_worst_frames_and_the_minimum_over_replays()
    {
        // Two replays of four frames: frame 3 is slow in both (the game's), frame 2 in one only (the machine's).
        var a = Log("a.csv", [1.0, 9.0, 8.0, 1.0]);
        var b = Log("b.csv", [1.0, 1.0, 7.0, 1.2]);
        var output = new StringWriter();

        FrameReport.Write([a, b], output);

        var report = output.ToString();
        Assert.Contains("a.csv: 4 frames", report);
        // With four values the percentiles take an actual entry: of 1, 1, 8, 9 the median is the
        // second, 1.00, not 4.50, and p95 is the fourth, 9.00.
        Assert.Contains("frame_ms: median 1.00, p95 9.00, p99 9.00, max 9.00", report);
        Assert.Contains("per-frame minimum over 2 logs, 4 frames:", report);
        // The minimum is taken frame by frame: 1.0, 1.0, 7.0, 1.0. Frame 2's 9.0 disappears
        // because the other replay ran it in 1.0, while frame 3 stays slow.
        Assert.Contains("frame_ms: median 1.00, p95 7.00, p99 7.00, max 7.00", report);
        Assert.Contains("frame 3: 7.00 ms (level 1, leader at z 3.0, troop 10)", report);
        Assert.Contains("1 frames over twice the median", report);
        Assert.Contains("; the slowest: frame 3: 7.00 ms", report);
    }

    [Fact]
    public void The_slowest_frame_after_the_first_is_named_apart_from_the_first()
    {
        // The first frame builds the scene; what counts is the slowest of the rest, in every replay.
        var a = Log("a.csv", [50.0, 2.0, 1.0, 1.0]);
        var b = Log("b.csv", [40.0, 2.5, 1.0, 1.0]);
        var output = new StringWriter();

        FrameReport.Write([a, b], output);

        // The minima are 40, 2, 1, 1. Twice the median of 1.00 is 2.00, and frame 2 only equals
        // it, so it is not counted but is still named as the slowest.
        Assert.Contains("after the first frame, 0 frames over twice the median (2.00 ms) in every log; the slowest: frame 2: 2.00 ms", output.ToString());
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("frame,troop\n1,2\n", "line 1: no column \"frame_ms\"")]
    [InlineData(FrameLog.Header + "\n1,2\n", "line 2: 2 values where the header has 20")]
    [InlineData(FrameLog.Header + "\n1,fast,0,0,0,0,0,0,0,0,0,0,0,0,0,1,1,0,0,\n", "line 2: frame_ms is 'fast', not a number")]
    public void A_log_that_cannot_be_read_is_named_with_its_line(string text, string message)
    {
        var path = Path.Combine(folder, "bad.csv");
        File.WriteAllText(path, text);

        var error = Assert.Throws<FrameLogException>(() => FrameReport.Write([path], TextWriter.Null));

        Assert.Contains("'" + path + "'", error.Message);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Writes one row per time given, with level 1, a troop of 10 and the frame number as the
    /// leader's z, which is why frame 3 is reported at z 3.0. The closing comma leaves the event
    /// empty.
    /// </summary>
    private string Log(string name, double[] milliseconds)
    {
        var path = Path.Combine(folder, name);
        // The invariant culture keeps the decimal point; a decimal comma would split one value
        // into two columns.
        var lines = milliseconds.Select((ms, i) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{i + 1},{ms},0,{ms},0,0,0,0,0,0,0,0,0,0,0,1,10,0,{i + 1},"));
        File.WriteAllLines(path, [FrameLog.Header, .. lines]);
        return path;
    }
}
