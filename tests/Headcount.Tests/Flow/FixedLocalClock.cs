namespace Headcount.Tests.Flow;

/// <summary>A clock stopped at one local time, in a zone without offset so the local time is the one given.</summary>
internal sealed class FixedLocalClock(DateTime localTime) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(localTime, DateTimeKind.Utc));
}
