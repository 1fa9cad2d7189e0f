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

    /// <param name="path">The events file; it and its folder are created on the first flush.</param>
    /// <param name="log">Where a failed flush is reported; the console when not given.</param>
    /// <param name="clock">The source of the events' timestamps.</param>
    public NdjsonAnalyticsSink(string path, EngineLog? log = null, TimeProvider? clock = null)
    {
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
            using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0))
            {
                // One write call for the whole batch, so a reader never sees a line cut in two.
                stream.Write(pending.WrittenSpan);
            }
            pending.Clear();
            PendingCount = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept for the next flush: a full disk or a locked file is often temporary.
            log.Error($"Could not write {PendingCount} analytics event(s) to '{Path}': {e.Message}");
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
