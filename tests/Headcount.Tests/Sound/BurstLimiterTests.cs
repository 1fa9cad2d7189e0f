/*
 * Drives BurstLimiter with made-up times: Add notes a request, and Take returns how many requests
 * a play at that time stands for, or 0 when nothing is to play yet.
 */
using Headcount.Sound;

namespace Headcount.Tests.Sound;

public sealed class BurstLimiterTests
{
    [Fact]
    public void The_first_plays_at_once_and_the_rest_of_a_burst_come_together_ever_later()
    {
        var limiter = new BurstLimiter(0.1f, 0.4f);
        var plays = new List<(float At, int Count)>();
        // Sixty requests, one every 1/60 s.
        for (var frame = 0; frame < 60; frame++)
        {
            limiter.Add();
            var now = frame / 60f;
            var taken = limiter.Take(now);
            if (taken > 0) plays.Add((now, taken));
        }

        Assert.Equal(1, plays[0].Count);
        Assert.Equal(0f, plays[0].At);
        Assert.InRange(plays.Count, 3, 6);
        // Starts at 2 because comparing two gaps needs three plays; the small allowance absorbs
        // float rounding.
        for (var i = 2; i < plays.Count; i++)
            Assert.True(plays[i].At - plays[i - 1].At >= plays[i - 1].At - plays[i - 2].At - 1e-4f);
        Assert.True(plays[^1].Count > plays[1].Count, "Later plays of a long burst should stand for more requests.");
        // No request is lost: it is either in a play or still pending.
        Assert.Equal(60, plays.Sum(p => p.Count) + limiter.Pending);
    }

    [Fact]
    public void After_a_quiet_spell_the_next_burst_starts_with_the_short_wait_again()
    {
        var limiter = new BurstLimiter(0.1f, 0.8f);
        for (var i = 0; i < 4; i++)
        {
            limiter.Add();
            limiter.Take(i * 0.1f);
        }
        limiter.Add();
        Assert.Equal(1, limiter.Take(5f));
        limiter.Add();
        // Only 0.05 s after the play at 5 s, short of the 0.1 s wait; 5.11 is past it, which a
        // wait still lengthened by the first burst would not allow.
        Assert.Equal(0, limiter.Take(5.05f));
        Assert.Equal(1, limiter.Take(5.11f));
    }

    [Fact]
    public void Nothing_asked_for_plays_nothing() => Assert.Equal(0, new BurstLimiter(0.1f, 0.4f).Take(1f));
}
