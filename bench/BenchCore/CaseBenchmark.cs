using BenchmarkDotNet.Attributes;

namespace BenchCore;

/// <summary>
/// One case measured by BenchmarkDotNet: the case is set up once, then each benchmark operation is
/// one of its iterations (a frame, a fixed step…), so the reported time and allocation are per
/// <see cref="IBenchCase.Unit"/>. <see cref="CaseConfig{T}"/> sizes the run from the case.
/// </summary>
public abstract class CaseBenchmark<T> where T : IBenchCase, new()
{
    private readonly T benchCase = new();

    [GlobalSetup]
    public void Setup() => benchCase.Setup();

    [Benchmark(Description = "one iteration")]
    public void Iteration() => benchCase.Iterate();

    [GlobalCleanup]
    public void Report()
    {
        var summary = benchCase.Summary();
        if (summary.Length > 0) Console.WriteLine($"// {benchCase.Name}: {summary}");
    }
}
