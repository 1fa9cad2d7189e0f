using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The desktop's analytics: each event becomes one JSON line
/// <c>{"event":"session_start","time":"2025-01-31T12:00:00.000Z","values":{"session":3,"source":"menu"}}</c>
/// appended to a file, values in the order the game added them.
///
/// Events are only buffered when reported; they reach the file when <see cref="Flush"/> is called,
/// either by the game or by the runtime, which flushes once more when the application quits.
/// Events still buffered when the process dies are lost, as with any batching sender.
///
/// A flush that fails (a full disk) leaves no part of its batch in the file and keeps the batch
/// for the next flush. Half a line an earlier run left at the end is set aside at the first flush.
/// Past <see cref="FileRotation.MaxBytes"/> the file is set aside as "&lt;name&gt;.1" and a new one begun.
/// </summary>
public sealed class NdjsonAnalyticsSink : IAnalytics, IDisposable
{
    /// <summary>A suggested name for the events file inside the data folder.</summary>
    public const string DefaultFileName = "analytics.ndjson";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // The file is read by people and scripts, not embedded in HTML: keep text as written.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly ArrayBufferWriter<byte> pending = new();
    private readonly ArrayBufferWriter<byte> line = new();
    private readonly Utf8JsonWriter writer;
    private readonly TimeProvider clock;
    private readonly EngineLog log;
    private readonly long maxBytes;
    private bool tailChecked;
    private bool rotationFailed;

    /// <param name="path">The events file; it and its folder are created on the first flush.</param>
    /// <param name="log">Where a failed flush is reported; the console when not given.</param>
    /// <param name="clock">The source of the events' timestamps.</param>
    /// <param name="maxBytes">The size past which the file is set aside as "&lt;name&gt;.1"; tests make it small.</param>
    public NdjsonAnalyticsSink(string path, EngineLog? log = null, TimeProvider? clock = null, long maxBytes = FileRotation.MaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        this.maxBytes = maxBytes;
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log ?? new EngineLog(new ConsoleLogSink());
        this.clock = clock ?? TimeProvider.System;
        writer = new Utf8JsonWriter(line, WriterOptions);
    }

    public string Path { get; }

    /// <summary>Events reported but not yet written to the file.</summary>
    public int PendingCount { get; private set; }

    public void ReportEvent(string name, AnalyticsValues values)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(values);
        // Serialised now so that the line carries the report time and later changes to the map do not leak in.
        var time = clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        // Built apart from the batch, so a value the writer rejects cannot leave half a line in it.
        line.Clear();
        writer.Reset(line);
        writer.WriteStartObject();
        writer.WriteString("event", name);
        writer.WriteString("time", time);
        writer.WriteStartObject("values");
        for (var i = 0; i < values.Count; i++)
        {
            var entry = values[i];
            WriteValue(entry.Key, entry.Value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        pending.Write(line.WrittenSpan);
        pending.Write("\n"u8);
        PendingCount++;
    }

    public void Flush()
    {
        if (PendingCount == 0) return;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (PipeProbe.IsPipe(Path)) throw new IOException("it is a named pipe, not a file");
            if (!tailChecked)
            {
                SetAsideTornLine();
                tailChecked = true;
            }
            if (!rotationFailed && File.Exists(Path) && new FileInfo(Path).Length >= maxBytes && FileRotation.Rotate(Path) is { } problem)
            {
                // Said once; the next start tries again.
                rotationFailed = true;
                log.Warning($"Could not set aside the analytics file '{Path}' at {maxBytes} bytes ({problem}); it grows on.");
            }
            AppendPending();
            pending.Clear();
            PendingCount = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept for the next flush: a full disk or a locked file is often temporary.
            log.Error($"Could not write {PendingCount} analytics event(s) to '{Path}': {e.Message}");
        }
    }

    private void AppendPending()
    {
        using var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var start = stream.CanSeek ? stream.Seek(0, SeekOrigin.End) : 0;
        try
        {
            // One write call for the whole batch, so a reader never sees a line cut in two.
            stream.Write(pending.WrittenSpan);
        }
        catch (IOException)
        {
            // A full disk may have taken part of the batch: cut it off, since the whole batch is
            // written again by the next flush.
            try
            {
                if (stream.CanSeek) stream.SetLength(start);
            }
            catch (IOException)
            {
                // The next start sets the half line aside.
            }
            throw;
        }
    }

    /// <summary>
    /// Moves half a line an earlier run left at the end of the file (cut short by a full disk or a
    /// power cut) to "&lt;name&gt;.torn", so that the file holds whole events only and this run's
    /// first event starts a line of its own. Should that fail, the half line is ended where it is.
    /// </summary>
    private void SetAsideTornLine()
    {
        if (TornLine.FindStart(Path) is not { } start) return;
        var tornPath = Path + ".torn";
        using var file = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
        var torn = new byte[file.Length - start];
        file.Position = start;
        file.ReadExactly(torn);
        try
        {
            using (var aside = new FileStream(tornPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0))
            {
                aside.Write(torn);
                aside.Write("\n"u8);
            }
            file.SetLength(start);
            log.Warning($"The last line of the analytics file '{Path}' was cut short ({torn.Length} bytes); it is kept apart in '{tornPath}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Position = file.Length;
            file.Write("\n"u8);
            log.Warning($"The last line of the analytics file '{Path}' was cut short ({torn.Length} bytes) and could not be kept apart ({e.Message}); it is ended where it is.");
        }
    }

    private void WriteValue(string key, AnalyticsValue value)
    {
        switch (value.Kind)
        {
            case AnalyticsValueKind.Int:
                writer.WriteNumber(key, value.AsInt);
                break;
            case AnalyticsValueKind.Float:
                var single = value.AsFloat;
                if (float.IsFinite(single)) writer.WriteNumber(key, single);
                else writer.WriteString(key, NonFiniteName(single));
                break;
            case AnalyticsValueKind.Double:
                var number = value.AsDouble;
                if (double.IsFinite(number)) writer.WriteNumber(key, number);
                else writer.WriteString(key, NonFiniteName(number));
                break;
            case AnalyticsValueKind.Bool:
                writer.WriteBoolean(key, value.AsBool);
                break;
            default:
                writer.WriteString(key, value.AsString);
                break;
        }
    }

    // JSON has no literal for these; the names are the ones JSON readers commonly accept in quotes.
    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>Releases the line writer; events not yet flushed are dropped, as at a crash.</summary>
    public void Dispose() => writer.Dispose();
}
