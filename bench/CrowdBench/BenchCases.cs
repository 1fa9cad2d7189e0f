namespace CrowdBench;

/// <summary>Every case the harness knows, in the order "all" runs them.</summary>
public static class BenchCases
{
    public static IBenchCase[] All() =>
    [
        new RunningCase(),
        new HundredRunningCase(),
        new Road8Case(),
        new Road40Case(),
        new Road200Case(),
        new ChurnCase(),
        new LargestLevelLoadCase(),
        new FeedbackCase(),
    ];
}
