namespace BenchCore;

/// <summary>What one case measured, per iteration.</summary>
public readonly record struct BenchResult(IBenchCase Case, double NanosecondsPerIteration, double BytesPerIteration, long TotalBytes)
{
    /// <summary>False when the case must not allocate and did.</summary>
    public bool Passed => !Case.MustNotAllocate || TotalBytes == 0;

    public override string ToString() =>
        $"{Case.Name,-10} {NanosecondsPerIteration,12:N0} ns/{Case.Unit,-11} {BytesPerIteration,10:N2} B/{Case.Unit,-11}" +
        (Case.MustNotAllocate ? (Passed ? "  ok (no allocation)" : $"  FAIL: {TotalBytes:N0} bytes allocated") : "");
}
