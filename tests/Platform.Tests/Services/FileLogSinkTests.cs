using Headcount.TestSupport;

namespace Platform.Tests.Services;

/// <summary>
/// The log file against a full disk, half a line left by an earlier run, and endless growth. The
/// game closes its log on the way out, so no failure may surface there.
/// </summary>
public sealed class FileLogSinkTests : IDisposable
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 89, TimeSpan.Zero));
    private const string Stamp = "2025-03-04T05:06:07.089Z";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_log_that_cannot_take_a_line_drops_it_and_closes_without_throwing()
    {
        var sink = new FileLogSink("/dev/full", Clock);

        for (var i = 0; i < 3; i++) sink.Write(new LogLine(LogLevel.Info, "nowhere to go"));
        sink.Dispose();
    }

    [SkippableFact]
    public void On_a_full_disk_lines_are_dropped_whole_and_writing_resumes_with_a_note_once_space_is_free()
    {
        using var disk = TmpfsMount.MountOrSkip("size=64k");
        var path = Path.Combine(disk.Path, "game.log");
        var filler = Path.Combine(disk.Path, "filler");
        var sink = new FileLogSink(path, Clock);
        // One line of 4000 bytes: the file's first page, nearly full.
        sink.Write(new LogLine(LogLevel.Info, new string('a', 4000 - Stamp.Length - " [Info] ".Length - 1)));
        FillUp(filler);

        // Crosses into a page the disk has not got: part of it goes in before the write fails.
        sink.Write(new LogLine(LogLevel.Info, new string('b', 300)));
        Assert.Equal(4000, new FileInfo(path).Length);
        sink.Write(new LogLine(LogLevel.Error, new string('c', 200)));
        File.Delete(filler);
        sink.Write(new LogLine(LogLevel.Warning, "space again"));
        sink.Dispose();

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal(Stamp + " [Warning] 2 log line(s) were lost while the file could not be written.", lines[1]);
        Assert.Equal(Stamp + " [Warning] space again", lines[2]);
    }

    [Fact]
    public void Half_a_line_left_by_an_earlier_run_is_ended_before_the_first_new_line()
    {
        var path = folder.File("game.log");
        File.WriteAllText(path, Stamp + " [Info] whole\n" + Stamp + " [Info] cut sh");

        using (var sink = new FileLogSink(path, Clock)) sink.Write(new LogLine(LogLevel.Info, "next run"));

        Assert.Equal([Stamp + " [Info] whole", Stamp + " [Info] cut sh", Stamp + " [Info] next run"], File.ReadAllLines(path));
    }

    [Fact]
    public void Past_its_size_the_log_is_set_aside_as_dot_1_replacing_the_older_one()
    {
        var path = folder.File("game.log");
        const int lineBytes = 24 + 8 + 10 + 1;
        using (var sink = new FileLogSink(path, Clock, maxBytes: 3 * lineBytes))
        {
            for (var i = 0; i < 7; i++) sink.Write(new LogLine(LogLevel.Info, $"line {i:D5}"));
        }

        Assert.Equal([Stamp + " [Info] line 00003", Stamp + " [Info] line 00004", Stamp + " [Info] line 00005"], File.ReadAllLines(FileRotation.OldPath(path)));
        Assert.Equal([Stamp + " [Info] line 00006"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_already_past_its_size_is_set_aside_when_opened()
    {
        var path = folder.File("game.log");
        File.WriteAllText(path, new string('x', 99) + "\n");

        using (var sink = new FileLogSink(path, Clock, maxBytes: 100)) sink.Write(new LogLine(LogLevel.Info, "fresh"));

        Assert.Equal(100, new FileInfo(FileRotation.OldPath(path)).Length);
        Assert.Equal([Stamp + " [Info] fresh"], File.ReadAllLines(path));
    }

    /// <summary>Writes to <paramref name="path"/> until its file system has no space left.</summary>
    internal static void FillUp(string path)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var chunk = new byte[4096];
        try
        {
            while (true) file.Write(chunk);
        }
        catch (IOException)
        {
            // Full.
        }
    }
}
