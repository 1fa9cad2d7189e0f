using BenchmarkDotNet.Attributes;

namespace SoundBench;

// One benchmark class per case, each run for as many iterations as its case was written for.

[Config(typeof(CaseConfig<SynthesisCase>))]
public class Synthesis : CaseBenchmark<SynthesisCase>;

[Config(typeof(CaseConfig<PlayingCase>))]
public class Playing : CaseBenchmark<PlayingCase>;

[Config(typeof(CaseConfig<DeviceCase>))]
public class Device : CaseBenchmark<DeviceCase>;
