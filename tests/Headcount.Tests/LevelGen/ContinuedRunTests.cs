using Headcount.Tests.Support;
using LevelGen;

namespace Headcount.Tests.LevelGen;

/// <summary>
/// A run continued with --from writes what the whole run writes, given the levels before it in its
/// folder (a level is checked against those for near-copies).
/// </summary>
[RunsLong(7)]
public sealed class ContinuedRunTests : GeneratorFolderTests
{
    [Fact]
    public void A_run_continued_with_from_writes_the_levels_a_whole_run_writes_there()
    {
        var whole = Path.Combine(Folder, "whole");
        var continued = Path.Combine(Folder, "continued");
        LevelWriter.Write(Seed, 9, 2, whole, TextWriter.Null);
        Directory.CreateDirectory(continued);
        File.Copy(Path.Combine(whole, "level009.json"), Path.Combine(continued, "level009.json"));

        LevelWriter.Write(Seed, 10, 1, continued, TextWriter.Null);

        var level10 = File.ReadAllText(Path.Combine(whole, "level010.json"));
        Assert.Equal(level10, File.ReadAllText(Path.Combine(continued, "level010.json")));
        Assert.NotEqual(level10, File.ReadAllText(Path.Combine(whole, "level009.json")));
    }
}
