using BenchCore;

namespace Platform.Tests.Bench;

/// <summary>
/// The engine benchmark's cases that promise a frame without allocation keep it: after the case's
/// own warm-up, a thousand more iterations allocate nothing on this thread. The benchmark itself
/// (BenchmarkDotNet) reports the time. They run on their own, after the tests that run side by
/// side: the counter is the thread's, but a process-wide first use or a pooled buffer trimmed
/// after another test's collection could land in the measured iterations.
/// </summary>
[Collection(Name)]
public sealed class EngineCaseAllocationTests
{
    public const string Name = "Allocation-free frames";

    private const int Iterations = 1000;

    public static TheoryData<string> Cases() => new(EngineBench.BenchCases.All().Where(c => c.MustNotAllocate).Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_warmed_up_iteration_allocates_nothing(string name)
    {
        var benchCase = EngineBench.BenchCases.All().Single(c => c.Name == name);

        Assert.Equal(0, BenchHarness.AllocatedBytes(benchCase, Iterations));
    }
}

[CollectionDefinition(EngineCaseAllocationTests.Name, DisableParallelization = true)]
public sealed class EngineCaseAllocationCollection;
