using Headcount.Tests.Support;
using LevelGen;

namespace Headcount.Tests.LevelGen;

/// <summary>
/// A run continued with --from writes what the whole run writes. The two runs are made side by
/// side: each proof is slow, and they share nothing.
/// </summary>
[RunsLong(7)]
public sealed class ContinuedRunTests : GeneratorFolderTests
{
    [Fact]
    public void A_run_continued_with_from_writes_the_levels_a_whole_run_writes_there()
    {
        var whole = Path.Combine(Folder, "whole");
        var continued = Path.Combine(Folder, "continued");
        Parallel.Invoke(
            () => LevelWriter.Write(Seed, 2, 2, whole, TextWriter.Null),
            () => LevelWriter.Write(Seed, 3, 1, continued, TextWriter.Null));

        var level3 = File.ReadAllText(Path.Combine(whole, "level03.json"));
        Assert.Equal(level3, File.ReadAllText(Path.Combine(continued, "level03.json")));
        Assert.NotEqual(level3, File.ReadAllText(Path.Combine(whole, "level02.json")));
    }
}
