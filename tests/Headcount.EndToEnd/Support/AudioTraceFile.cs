using System.Globalization;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// The game's sound trace (the file named by HEADCOUNT_AUDIO_TRACE): one line per sound handed to
/// the device, "unix-ms play|merge|muted name volume". Read again on every look, as the game writes it.
/// </summary>
public sealed class AudioTraceFile(string path)
{
    public readonly record struct Entry(DateTimeOffset At, string What, string Name);

    public string Path { get; } = path;

    public List<Entry> Entries()
    {
        var entries = new List<Entry>();
        if (!File.Exists(Path)) return entries;
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length < 4 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var ms)) continue;
            entries.Add(new Entry(DateTimeOffset.FromUnixTimeMilliseconds(ms), parts[1], parts[2]));
        }
        return entries;
    }

    /// <summary>Waits for the first entry that matches; fails with what the trace holds.</summary>
    public Entry WaitFor(Func<Entry, bool> match, string what, TimeSpan timeout, AppProcess game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            foreach (var entry in Entries())
                if (match(entry)) return entry;
            if (game.HasExited) break;
            Thread.Sleep(50);
        }
        var seen = string.Join(", ", Entries().Select(e => e.What + " " + e.Name));
        throw new TimeoutException($"The game never played {what} (trace: {seen}). Output:\n{game.Output}");
    }
}
