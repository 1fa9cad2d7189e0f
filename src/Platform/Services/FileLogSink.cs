using System.Globalization;
using System.Text;

namespace Platform;

/// <summary>
/// Appends log lines to a text file as "&lt;UTC timestamp&gt; [&lt;Level&gt;] &lt;text&gt;". Each line goes
/// to the file in one write, unbuffered, so that the end of the log survives a crash and nothing
/// is left waiting to fail at close. The folder is created if needed.
///
/// A full disk costs only the lines it refuses: any part of a refused line is cut off again, and
/// the first line that fits once space is free is preceded by a note of how many were lost. Half
/// a line left by an earlier run is ended before the first new one. Past
/// <see cref="FileRotation.MaxBytes"/> the file is set aside as "&lt;name&gt;.1" and a new one begun.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly byte[] LineBreak = Encoding.UTF8.GetBytes(Environment.NewLine);

    private readonly TimeProvider clock;
    private readonly long maxBytes;
    // Null after a failed rotation could not open a new file; the next line tries again.
    private FileStream? stream;
    // What this sink knows the file to hold: where a refused write's part is cut back to.
    private long length;
    private bool endsInHalfLine;
    private int lostLines;
    private bool rotationFailed;
    private bool disposed;

    /// <param name="maxBytes">The size past which the file is set aside; tests make it small.</param>
    public FileLogSink(string path, TimeProvider? clock = null, long maxBytes = FileRotation.MaxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock ?? TimeProvider.System;
        this.maxBytes = maxBytes;
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (PipeProbe.IsPipe(Path)) throw new IOException("it is a named pipe, not a file");
        stream = Open();
        if (length >= maxBytes) Rotate();
        endsInHalfLine = TornLine.FindStart(Path) != null;
    }

    public string Path { get; }

    public void Write(LogLine line)
    {
        // A line logged on the way out, after the file is closed, has nowhere to go.
        if (disposed) return;
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        if (lostLines > 0) text.Append(stamp).Append(" [Warning] ").Append(lostLines).Append(" log line(s) were lost while the file could not be written.").AppendLine();
        text.Append(stamp).Append(" [").Append(LevelName(line.Level)).Append("] ").Append(line.Text).AppendLine();
        var bytes = Encoding.UTF8.GetBytes(text.ToString());

        try
        {
            if (length > 0 && length + bytes.Length > maxBytes && !rotationFailed) Rotate();
            stream ??= Open();
            if (endsInHalfLine)
            {
                stream.Write(LineBreak);
                length += LineBreak.Length;
                endsInHalfLine = false;
            }
            stream.Write(bytes);
            length += bytes.Length;
            lostLines = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk must not take the game down with it: say so once, and keep trying with
            // each line, since space is often freed again.
            if (lostLines == 0) Console.Error.WriteLine($"Error: log file '{Path}' cannot be written ({e.Message}); lines are dropped until it can.");
            lostLines++;
            CutBackToLength();
        }
    }

    /// <summary>Closes the file; never throws, since nothing is left unwritten.</summary>
    public void Dispose()
    {
        disposed = true;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered, so nothing is lost.
        }
    }

    private FileStream Open()
    {
        // Shared so that a viewer can read alongside, and can rename or delete the file.
        var opened = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        length = opened.CanSeek ? opened.Length : 0;
        return opened;
    }

    private void CutBackToLength()
    {
        try
        {
            if (stream is { CanSeek: true } && stream.Length > length) stream.SetLength(length);
        }
        catch (IOException)
        {
            // The part stays; the next line still starts where this sink's count says.
        }
    }

    private void Rotate()
    {
        stream?.Dispose();
        stream = null;
        var problem = FileRotation.Rotate(Path);
        if (problem != null)
        {
            // Grows on rather than tries each line; the next start tries again.
            rotationFailed = true;
            Console.Error.WriteLine($"Warning: log file '{Path}' could not be set aside at {maxBytes} bytes ({problem}); it grows on.");
        }
        stream = Open();
        endsInHalfLine = false;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Info",
    };
}
