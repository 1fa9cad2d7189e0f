/*
 * Sorts a copy of the frame times, leaving the caller's list in order, and reads percentiles from
 * it; an empty list throws.
 */
namespace DrawBench;

/// <summary>Summary of measured frame times, in milliseconds.</summary>
internal readonly record struct FrameStats(double Median, double P95, double Mean, int Frames)
{
    public static FrameStats From(List<double> milliseconds)
    {
        if (milliseconds.Count == 0)
            throw new ArgumentException("No frames were measured.", nameof(milliseconds));
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        return new FrameStats(Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted.Average(), sorted.Length);
    }

    /// <summary>Nearest-rank percentile of an ascending array.</summary>
    private static double Percentile(double[] sorted, double fraction)
    {
        // The rank counts from 1: for 5 values, 0.5 gives rank 3, index 2. Clamping keeps fraction
        // 0 at the first value.
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
