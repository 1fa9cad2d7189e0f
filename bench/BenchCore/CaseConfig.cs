using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace BenchCore;

/// <summary>
/// How BenchmarkDotNet runs a case: in this process (the cases build whole scenes that a generated
/// project would have to copy), with the memory diagnoser, and with as many iterations as the case
/// was written for: its warm-up, then its measured iterations in ten rounds, so that a scene that
/// changes as it runs (a troop that thins out, a level that loads) is measured over the same stretch.
/// </summary>
public sealed class CaseConfig<T> : ManualConfig where T : IBenchCase, new()
{
    private const int Rounds = 10;

    public CaseConfig()
    {
        var benchCase = new T();
        var perRound = Math.Max(1, benchCase.MeasuredIterations / Rounds);
        var warmupRounds = Math.Max(1, (benchCase.WarmupIterations + perRound - 1) / perRound);
        AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(perRound)
            .WithUnrollFactor(1)
            .WithWarmupCount(warmupRounds)
            .WithIterationCount(Rounds)
            .WithId(benchCase.Name));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
