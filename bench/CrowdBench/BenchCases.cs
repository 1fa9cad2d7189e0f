namespace CrowdBench;

/// <summary>Every case the harness knows, in the order "all" runs them.</summary>
public static class BenchCases
{
    public static IBenchCase[] All() =>
    [
        new RunningCase(),
        new ChurnCase(),
        new LargestLevelLoadCase(),
        new FeedbackCase(),
    ];
}
