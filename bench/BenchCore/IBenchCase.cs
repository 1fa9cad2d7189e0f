namespace BenchCore;

/// <summary>
/// One measured scenario. BenchmarkDotNet (<see cref="CaseBenchmark{T}"/>) calls <see cref="Setup"/>
/// once, then <see cref="Iterate"/> for a warm-up and for the measured run; one iteration is one
/// <see cref="Unit"/> (a frame, a fixed step…). To add a case: one file implementing this, one
/// line in the bench's case list and one benchmark class in its Benchmarks.cs.
/// </summary>
public interface IBenchCase
{
    /// <summary>Short name: the job's name in the report, the case's name in the allocation tests.</summary>
    string Name { get; }

    /// <summary>One line saying what is measured.</summary>
    string Description { get; }

    /// <summary>What one iteration is, for the report ("frame", "fixed step").</summary>
    string Unit { get; }

    /// <summary>When true, a warmed-up iteration allocates nothing, which a test holds it to.</summary>
    bool MustNotAllocate { get; }

    int WarmupIterations { get; }
    int MeasuredIterations { get; }

    void Setup();
    void Iterate();

    /// <summary>A line about the state the case ended in, to show that it measured what it says; empty for none.</summary>
    string Summary() => "";
}
