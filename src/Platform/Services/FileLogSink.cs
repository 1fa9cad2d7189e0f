using System.Globalization;

namespace Platform;

/// <summary>
/// Appends log lines to a text file as "&lt;UTC timestamp&gt; [&lt;Level&gt;] &lt;text&gt;". Each line is
/// flushed at once so that the end of the log survives a crash. The folder is created if needed.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly TimeProvider clock;
    private readonly StreamWriter writer;
    private bool failed;

    public FileLogSink(string path, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock ?? TimeProvider.System;
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (PipeProbe.IsPipe(Path)) throw new IOException("it is a named pipe, not a file");
        // Shared so that a viewer (or a second instance of the game) can read and append alongside.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(LogLine line)
    {
        if (failed) return;
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        try
        {
            writer.WriteLine(stamp + " [" + LevelName(line.Level) + "] " + line.Text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk must not take the game down with it; say so once and stop trying.
            failed = true;
            Console.Error.WriteLine($"Error: log file '{Path}' cannot be written any more: {e.Message}");
        }
    }

    public void Dispose() => writer.Dispose();

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Info",
    };
}
