namespace Headcount.Sound;

/// <summary>
/// Gathers a sound asked for many times in quick succession into few plays, each of which carries
/// how many it stands for. The first of a burst plays at once; the rest wait, and while the burst
/// goes on each wait is twice the last (from <see cref="Interval"/> up to <see cref="Longest"/>),
/// so a troop streaming into a trap for two seconds is heard as a handful of ever richer crunches,
/// not a roll of sixty clicks. A pause longer than the current wait starts afresh.
/// </summary>
public sealed class BurstLimiter
{
    private float lastPlayed = float.NegativeInfinity;
    private float wait;

    public BurstLimiter(float interval, float longest)
    {
        Interval = interval;
        Longest = longest;
        wait = interval;
    }

    public float Interval { get; }
    public float Longest { get; }

    /// <summary>Requests gathered and not yet played.</summary>
    public int Pending { get; private set; }

    public void Add(int count = 1) => Pending += count;

    /// <summary>
    /// At <paramref name="now"/>: the number of requests to play as one sound now, or 0 when there
    /// are none or the wait since the last play has not passed.
    /// </summary>
    public int Take(float now)
    {
        var since = now - lastPlayed;
        if (Pending == 0 || since < wait) return 0;
        // Played as soon as allowed: the burst goes on, so the next wait is longer.
        wait = since < wait + Interval ? MathF.Min(wait * 2f, Longest) : Interval;
        var taken = Pending;
        Pending = 0;
        lastPlayed = now;
        return taken;
    }
}
