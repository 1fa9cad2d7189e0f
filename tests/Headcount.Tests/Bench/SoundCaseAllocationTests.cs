using BenchCore;

namespace Headcount.Tests.Bench;

/// <summary>
/// The sound benchmark's cases that promise a frame without allocation keep it: after the case's
/// own warm-up, a thousand more iterations allocate nothing on this thread. The device case is
/// left to the benchmark's memory column: it opens the machine's sound device, which a test
/// process has no business doing. Run on their own, as the allocation test of whole levels is.
/// </summary>
[Collection(Autoplay.PlayAllocationTests.Name)]
public sealed class SoundCaseAllocationTests
{
    private const int Iterations = 1000;

    public static TheoryData<string> Cases() =>
        new(SoundBench.BenchCases.All().Where(c => c.MustNotAllocate && c is not SoundBench.DeviceCase).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_warmed_up_iteration_allocates_nothing(string name)
    {
        var benchCase = SoundBench.BenchCases.All().Single(c => c.Name == name);

        Assert.Equal(0, BenchHarness.AllocatedBytes(benchCase, Iterations));
    }
}
