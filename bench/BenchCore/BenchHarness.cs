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
}
