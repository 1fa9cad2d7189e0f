namespace Headcount.Sound;

/// <summary>
/// Gathers a sound asked for many times in quick succession into one play at most every
/// <see cref="Interval"/> seconds, which carries how many it stands for. The first of a burst
/// plays at once; the rest wait for the interval and come out together, so a troop losing thirty
/// figures in a trap is heard as a few rich crunches, not thirty clicks.
/// </summary>
public sealed class BurstLimiter
{
    private float lastPlayed = float.NegativeInfinity;

    public BurstLimiter(float interval) => Interval = interval;

    public float Interval { get; }

    /// <summary>Requests gathered and not yet played.</summary>
    public int Pending { get; private set; }

    public void Add(int count = 1) => Pending += count;

    /// <summary>
    /// At <paramref name="now"/>: the number of requests to play as one sound now, or 0 when there
    /// are none or the interval since the last play has not passed.
    /// </summary>
    public int Take(float now)
    {
        if (Pending == 0 || now - lastPlayed < Interval) return 0;
        var taken = Pending;
        Pending = 0;
        lastPlayed = now;
        return taken;
    }

    /// <summary>Drops what is pending (a new level starts).</summary>
    public void Clear() => Pending = 0;
}
