using System.Diagnostics;

namespace Platform;

/// <summary>
/// When each phase of the latest frame ended, from the high-resolution timer. The loop marks the
/// phases it runs; a backend marks the finer ones of its drawing. A phase nobody marked in a frame
/// (a headless backend draws nothing) lasts zero. Marking costs a timer read and allocates nothing.
/// </summary>
public sealed class FrameTimeline
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    private readonly long[] ends = new long[PhaseCount];
    private long start;
    private int lastMarked = -1;

    /// <summary>Timer ticks at the start of the frame (<see cref="Stopwatch.GetTimestamp"/>).</summary>
    public long FrameStart => start;

    /// <summary>Timer ticks at the end of <paramref name="phase"/> in the latest frame.</summary>
    public long EndOf(FramePhase phase) => ends[(int)phase];

    /// <summary>Seconds <paramref name="phase"/> took in the latest frame.</summary>
    public double Seconds(FramePhase phase)
    {
        var index = (int)phase;
        var begun = index == 0 ? start : ends[index - 1];
        return (ends[index] - begun) / (double)Stopwatch.Frequency;
    }

    /// <summary>Draw calls the backend made for the 3D scene in the latest frame (zero when it draws nothing).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices the backend drew for the 3D scene in the latest frame, the number that sets a software renderer's cost.</summary>
    public int Vertices { get; private set; }

    /// <summary>Notes what the backend drew for the 3D scene in this frame.</summary>
    public void CountDrawn(int drawCalls, int vertices)
    {
        DrawCalls = drawCalls;
        Vertices = vertices;
    }

    /// <summary>Seconds from the start of the frame to the end of its last phase.</summary>
    public double FrameSeconds => (ends[PhaseCount - 1] - start) / (double)Stopwatch.Frequency;

    internal void Begin()
    {
        start = Stopwatch.GetTimestamp();
        lastMarked = -1;
        DrawCalls = 0;
        Vertices = 0;
    }

    /// <summary>Ends <paramref name="phase"/> now; phases skipped since the last mark end where it did. A phase already passed is ignored.</summary>
    public void Mark(FramePhase phase)
    {
        var index = (int)phase;
        if (index <= lastMarked) return;
        var now = Stopwatch.GetTimestamp();
        var previous = lastMarked < 0 ? start : ends[lastMarked];
        for (var skipped = lastMarked + 1; skipped < index; skipped++) ends[skipped] = previous;
        ends[index] = now;
        lastMarked = index;
    }
}
