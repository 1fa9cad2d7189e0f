namespace DrawBench;

/// <summary>Bad command line: the message says what was wrong; a null problem means help was asked for.</summary>
internal sealed class BenchUsageException(string? problem) : Exception(problem ?? "help")
{
    public string? Problem { get; } = problem;
}
