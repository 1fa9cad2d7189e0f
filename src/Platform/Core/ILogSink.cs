namespace Platform;

/// <summary>A destination for engine log lines (console, file, memory).</summary>
public interface ILogSink
{
    void Write(LogLine line);
}
