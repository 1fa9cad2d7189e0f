namespace BenchCore;

/// <summary>
/// What the tests need of a case: BenchmarkDotNet measures the time (<see cref="CaseBenchmark{T}"/>),
/// and a test holds a case that promises no allocation to it.
/// </summary>
public static class BenchHarness
{
    /// <summary>
    /// Sets the case up, warms it up as it asks, then returns the bytes this thread allocated over
    /// <paramref name="iterations"/> more iterations: the measure of the tests that hold a case to
    /// allocating nothing.
    /// </summary>
    public static long AllocatedBytes(IBenchCase benchCase, int iterations)
    {
        benchCase.Setup();
        for (var i = 0; i < benchCase.WarmupIterations; i++) benchCase.Iterate();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < iterations; i++) benchCase.Iterate();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
