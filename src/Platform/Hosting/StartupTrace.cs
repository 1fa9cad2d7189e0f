using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Platform;

/// <summary>
/// Where a program's start-up time goes: each <see cref="Mark"/> writes one line with the
/// milliseconds since the process started and since the previous mark,
/// <c>startup: window 182.4 ms (+61.0)</c>. A program makes one only when asked to measure; the
/// places that mark take a null trace and then do nothing. Threads of a start-up that run side by
/// side may mark the same trace; a step is then the time since the previous mark of any of them.
/// </summary>
public sealed class StartupTrace
{
    private readonly TextWriter output;
    private readonly Lock writing = new();
    private readonly long processStart;
    private long previous;

    /// <summary>Marks from <paramref name="processStart"/> (timer ticks, <see cref="Stopwatch.GetTimestamp"/>), writing to <paramref name="output"/>.</summary>
    public StartupTrace(TextWriter output, long processStart)
    {
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.processStart = processStart;
        previous = processStart;
    }

    /// <summary>A trace from the moment the operating system started this process.</summary>
    public static StartupTrace SinceProcessStart(TextWriter output)
    {
        using var process = Process.GetCurrentProcess();
        var age = DateTime.Now - process.StartTime;
        return new StartupTrace(output, Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency));
    }

    /// <summary>Notes that <paramref name="phase"/> has just ended.</summary>
    public void Mark(string phase) => Write(phase, "");

    /// <summary>
    /// Notes the end of the first frame, with the time each of its phases took, and the scene it
    /// built (its time and allocation) when it built one.
    /// </summary>
    public void MarkFirstFrame(FrameTimeline timeline, SceneBuildCost? built = null)
    {
        // Its own length too: other threads may have marked since the line before.
        var detail = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $", frame {timeline.FrameSeconds * 1000.0:0.0}"));
        foreach (var phase in Enum.GetValues<FramePhase>())
            detail.Append(CultureInfo.InvariantCulture, $", {phase} {timeline.Seconds(phase) * 1000.0:0.0}");
        if (built is { Scene: { } scene } cost)
            detail.Append(CultureInfo.InvariantCulture, $"; built {scene} in {cost.Time.TotalMilliseconds:0.0} ms, {cost.Bytes / 1024} KB");
        Write("first frame", detail.ToString());
    }

    private void Write(string phase, string detail)
    {
        using var held = writing.EnterScope();
        var now = Stopwatch.GetTimestamp();
        var total = Milliseconds(now - processStart);
        var step = Milliseconds(now - previous);
        previous = now;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: {phase} {total:0.0} ms (+{step:0.0}{detail})"));
        output.Flush();
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
