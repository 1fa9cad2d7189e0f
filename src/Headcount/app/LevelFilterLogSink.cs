using Platform;

namespace Headcount.App;

/// <summary>Passes on only lines at or above a level: a headless run keeps its console for results and problems.</summary>
public sealed class LevelFilterLogSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    public void Write(LogLine line)
    {
        if (line.Level >= minimum) inner.Write(line);
    }
}
