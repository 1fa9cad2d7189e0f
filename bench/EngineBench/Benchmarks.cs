using BenchmarkDotNet.Attributes;

namespace EngineBench;

// One benchmark class per case, each run for as many iterations as its case was written for.

[Config(typeof(CaseConfig<PhysicsStepCase>))]
public class Physics : CaseBenchmark<PhysicsStepCase>;

[Config(typeof(CaseConfig<CrowdedPhysicsCase>))]
public class CrowdedPhysics : CaseBenchmark<CrowdedPhysicsCase>;

[Config(typeof(CaseConfig<TweenFrameCase>))]
public class Tweens : CaseBenchmark<TweenFrameCase>;

[Config(typeof(CaseConfig<CoreFrameCase>))]
public class CoreFrame : CaseBenchmark<CoreFrameCase>;
