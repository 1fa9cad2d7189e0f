namespace Platform;

/// <summary>Keeps every log line in memory, unprefixed, so tests can compare the game's exact text.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogLine> lines = new();

    public IReadOnlyList<LogLine> Lines => lines;

    public void Write(LogLine line) => lines.Add(line);

    /// <summary>True when some line, at any level, has exactly this text.</summary>
    public bool Contains(string text)
    {
        for (var i = 0; i < lines.Count; i++)
            if (string.Equals(lines[i].Text, text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>True when a line of this level has exactly this text.</summary>
    public bool Contains(LogLevel level, string text)
    {
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Level == level && string.Equals(lines[i].Text, text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => lines.Clear();
}
