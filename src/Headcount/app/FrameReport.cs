using System.Globalization;

namespace Headcount.App;

/// <summary>
/// The report of <c>--frame-report FILE[,FILE…]</c> over frame logs: for each log the frame time's
/// median, 95th and 99th percentile and maximum, the median of each phase, and the worst frames
/// with where they happened. Given several logs of one replayed script (the same frames each
/// time), it also reports each frame's minimum over the logs: a frame slow in every replay is the
/// game's own cost, a spike in one replay only was the machine's.
/// </summary>
public static class FrameReport
{
    private const int WorstShown = 10;

    /// <summary>Writes the report; throws <see cref="FrameLogException"/> naming the file and line of anything it cannot read.</summary>
    public static void Write(IReadOnlyList<string> paths, TextWriter output)
    {
        var logs = paths.Select(Read).ToList();
        foreach (var log in logs)
        {
            output.WriteLine($"{log.Path}: {log.Frames.Count} frames");
            Summarise(log.Frames, output);
            output.WriteLine("  phases (median ms): " + string.Join(", ", log.PhaseNames.Select((name, p) =>
                string.Create(CultureInfo.InvariantCulture, $"{name} {Percentile(log.Frames.Select(f => f.Phases[p]).ToList(), 0.5):0.000}"))));
        }
        if (logs.Count < 2) return;

        var common = logs.Min(l => l.Frames.Count);
        var minimum = new List<LoggedFrame>(common);
        for (var i = 0; i < common; i++)
        {
            var fastest = logs[0].Frames[i];
            foreach (var log in logs)
                if (log.Frames[i].Milliseconds < fastest.Milliseconds) fastest = log.Frames[i];
            minimum.Add(fastest);
        }
        output.WriteLine($"per-frame minimum over {logs.Count} logs, {common} frames:");
        Summarise(minimum, output);
        var median = Percentile(minimum.Select(f => f.Milliseconds).ToList(), 0.5);
        var over = minimum.Skip(1).Count(f => f.Milliseconds > 2 * median);
        // The first frame builds the scene and pays the drivers' first use; the goal is every frame after it.
        var slowest = minimum.Skip(1).MaxBy(f => f.Milliseconds);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  after the first frame, {over} frames over twice the median ({2 * median:0.00} ms) in every log")
            + (slowest == null ? "" : "; the slowest: " + slowest.Where()));
    }

    private static void Summarise(List<LoggedFrame> frames, TextWriter output)
    {
        var times = frames.Select(f => f.Milliseconds).ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  frame_ms: median {Percentile(times, 0.5):0.00}, p95 {Percentile(times, 0.95):0.00}, p99 {Percentile(times, 0.99):0.00}, max {times.DefaultIfEmpty(0).Max():0.00}"));
        output.WriteLine("  worst frames:");
        foreach (var frame in frames.OrderByDescending(f => f.Milliseconds).Take(WorstShown))
            output.WriteLine("    " + frame.Where());
    }

    /// <summary>The value below which the share <paramref name="share"/> of the values lie (nearest rank); 0 for none.</summary>
    internal static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        var rank = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    private static FrameLogFile Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FrameLogException($"Cannot read the frame log '{path}': {e.Message}");
        }
        if (lines.Length == 0) throw new FrameLogException($"Frame log '{path}' is empty; it should start with the header line.");
        var header = lines[0].Split(',');
        int Column(string name)
        {
            var index = Array.IndexOf(header, name);
            if (index < 0) throw new FrameLogException($"Frame log '{path}', line 1: no column \"{name}\"; is this a --frame-log file?");
            return index;
        }
        var frame = Column("frame");
        var ms = Column("frame_ms");
        var phaseColumns = header.Select((name, i) => (name, i)).Where(c => c.name.EndsWith("_ms", StringComparison.Ordinal) && c.name != "frame_ms").ToList();
        var level = Column("level");
        var troop = Column("troop");
        var leaderZ = Column("leader_z");
        var what = Column("event");

        var frames = new List<LoggedFrame>(lines.Length);
        for (var n = 1; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            var cells = lines[n].Split(',');
            if (cells.Length != header.Length)
                throw new FrameLogException($"Frame log '{path}', line {n + 1}: {cells.Length} values where the header has {header.Length}.");
            double Number(int column)
            {
                if (double.TryParse(cells[column], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
                throw new FrameLogException($"Frame log '{path}', line {n + 1}: {header[column]} is '{cells[column]}', not a number.");
            }
            frames.Add(new LoggedFrame(
                (int)Number(frame), Number(ms), phaseColumns.Select(c => Number(c.i)).ToArray(),
                (int)Number(level), (int)Number(troop), Number(leaderZ), cells[what]));
        }
        return new FrameLogFile(path, phaseColumns.Select(c => c.name[..^3]).ToList(), frames);
    }

    private sealed record FrameLogFile(string Path, List<string> PhaseNames, List<LoggedFrame> Frames);

    private sealed record LoggedFrame(int Frame, double Milliseconds, double[] Phases, int Level, int Troop, double LeaderZ, string Event)
    {
        public string Where()
        {
            var at = Level > 0 ? string.Create(CultureInfo.InvariantCulture, $"level {Level}, leader at z {LeaderZ:0.0}, troop {Troop}") : "no level";
            var note = Event.Length > 0 ? ", " + Event : "";
            return string.Create(CultureInfo.InvariantCulture, $"frame {Frame}: {Milliseconds:0.00} ms ({at}{note})");
        }
    }
}

/// <summary>A frame log that could not be read; the message names the file and the line.</summary>
public sealed class FrameLogException(string message) : Exception(message);
