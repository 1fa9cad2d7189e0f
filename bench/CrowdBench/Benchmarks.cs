using BenchmarkDotNet.Attributes;

namespace CrowdBench;

// One benchmark class per case, each run for as many iterations as its case was written for.

[Config(typeof(CaseConfig<RunningCase>))]
public class Running : CaseBenchmark<RunningCase>;

[Config(typeof(CaseConfig<ChurnCase>))]
public class Churn : CaseBenchmark<ChurnCase>;

[Config(typeof(CaseConfig<LargestLevelLoadCase>))]
public class LargestLevelLoad : CaseBenchmark<LargestLevelLoadCase>;

[Config(typeof(CaseConfig<FeedbackCase>))]
public class Feedback : CaseBenchmark<FeedbackCase>;
