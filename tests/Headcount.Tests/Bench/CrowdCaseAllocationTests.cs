using BenchCore;

namespace Headcount.Tests.Bench;

/// <summary>
/// The crowd benchmark's cases that promise a frame without allocation keep it: after the case's
/// own warm-up, a thousand more iterations allocate nothing on this thread. The benchmark itself
/// (BenchmarkDotNet) reports the time. Run on their own, as the allocation test of whole levels is.
/// </summary>
[Collection(Autoplay.PlayAllocationTests.Name)]
public sealed class CrowdCaseAllocationTests
{
    private const int Iterations = 1000;

    public static TheoryData<string> Cases() => new(CrowdBench.BenchCases.All().Where(c => c.MustNotAllocate).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_warmed_up_iteration_allocates_nothing(string name)
    {
        var benchCase = CrowdBench.BenchCases.All().Single(c => c.Name == name);

        Assert.Equal(0, BenchHarness.AllocatedBytes(benchCase, Iterations));
    }
}
