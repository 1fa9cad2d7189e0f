namespace BenchCore;

/// <summary>
/// One measured scenario. The harness calls <see cref="Setup"/> once, then <see cref="Iterate"/>
/// for a warm-up and for the measured run; one iteration is one <see cref="Unit"/> (a frame, a
/// fixed step…). To add a case: one file implementing this, one line in the bench's case list.
/// </summary>
public interface IBenchCase
{
    /// <summary>Short name used on the command line.</summary>
    string Name { get; }

    /// <summary>One line saying what is measured.</summary>
    string Description { get; }

    /// <summary>What one iteration is, for the report ("frame", "fixed step").</summary>
    string Unit { get; }

    /// <summary>When true, any allocation in the measured iterations fails the run.</summary>
    bool MustNotAllocate { get; }

    int WarmupIterations { get; }
    int MeasuredIterations { get; }

    void Setup();
    void Iterate();

    /// <summary>A line about the state the case ended in, to show that it measured what it says; empty for none.</summary>
    string Summary() => "";
}
