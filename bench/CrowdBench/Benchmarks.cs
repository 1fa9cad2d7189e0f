using BenchmarkDotNet.Attributes;

namespace CrowdBench;

// One benchmark class per case, each run for as many iterations as its case was written for.

[Config(typeof(CaseConfig<RunningCase>))]
public class Running : CaseBenchmark<RunningCase>;

[Config(typeof(CaseConfig<HundredRunningCase>))]
public class RunningHundred : CaseBenchmark<HundredRunningCase>;

[Config(typeof(CaseConfig<Road8Case>))]
public class Road8 : CaseBenchmark<Road8Case>;

[Config(typeof(CaseConfig<Road40Case>))]
public class Road40 : CaseBenchmark<Road40Case>;

[Config(typeof(CaseConfig<Road200Case>))]
public class Road200 : CaseBenchmark<Road200Case>;

[Config(typeof(CaseConfig<ChurnCase>))]
public class Churn : CaseBenchmark<ChurnCase>;

[Config(typeof(CaseConfig<LargestLevelLoadCase>))]
public class LargestLevelLoad : CaseBenchmark<LargestLevelLoadCase>;

[Config(typeof(CaseConfig<FeedbackCase>))]
public class Feedback : CaseBenchmark<FeedbackCase>;
