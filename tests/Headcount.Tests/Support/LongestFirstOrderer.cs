using System.Reflection;
using Xunit.Abstractions;

namespace Headcount.Tests.Support;

/// <summary>
/// Starts the test classes marked <see cref="RunsLongAttribute"/> first, longest first, then the
/// rest in xunit's own order. A long class started last keeps the run waiting on it while the other
/// cores stand idle; started first, it runs while the short classes share the other cores.
/// </summary>
public sealed class LongestFirstOrderer : ITestCollectionOrderer
{
    // A class's own collection is named for it; a named collection has no class to look at.
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderByDescending(SecondsOf).ThenBy(c => c.UniqueID);

    private static double SecondsOf(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal)) return 0;
        var type = typeof(LongestFirstOrderer).Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..]);
        return type?.GetCustomAttribute<RunsLongAttribute>()?.Seconds ?? 0;
    }
}
