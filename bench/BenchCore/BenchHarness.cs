using System.Diagnostics;

namespace BenchCore;

/// <summary>Runs a case: set up, warm up (so the JIT, pools and caches settle), then time and count allocation.</summary>
public static class BenchHarness
{
    public static BenchResult Run(IBenchCase benchCase)
    {
        benchCase.Setup();
        for (var i = 0; i < benchCase.WarmupIterations; i++) benchCase.Iterate();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var iterations = benchCase.MeasuredIterations;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < iterations; i++) benchCase.Iterate();
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        return new BenchResult(benchCase, elapsed.TotalNanoseconds / iterations, (double)bytes / iterations, bytes);
    }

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
