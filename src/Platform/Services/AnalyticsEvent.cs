namespace Platform;

/// <summary>One reported analytics event: its name and its values in the order they were added.</summary>
public sealed record AnalyticsEvent(string Name, AnalyticsValues Values)
{
    public override string ToString() => Name + " " + Values;
}
