using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Tests.Support;
using LevelGen;

namespace Headcount.Tests.LevelGen;

/// <summary>
/// The generator writes sound levels, the same bytes every time, and the best bot wins every one.
/// The two runs are made side by side: each proof is slow, and they share nothing.
/// </summary>
[RunsLong(9)]
public sealed class GeneratedRunTests : GeneratorFolderTests
{
    [Fact]
    public void Ten_levels_from_a_seed_pass_the_checker_come_out_the_same_twice_and_are_won_by_the_best_bot()
    {
        var first = Path.Combine(Folder, "first");
        var second = Path.Combine(Folder, "second");
        Parallel.Invoke(
            () => LevelWriter.Write(Seed, 1, 10, first, TextWriter.Null),
            () => LevelWriter.Write(Seed, 1, 10, second, TextWriter.Null));

        var library = LevelLibrary.Read(first);
        Assert.Empty(library.Problems.Select(p => p.ToString()));
        Assert.Empty(library.Warnings.Select(p => p.ToString()));
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"level{i:00}.json"), library.Files);
        foreach (var name in library.Files)
            Assert.Equal(File.ReadAllBytes(Path.Combine(first, name)), File.ReadAllBytes(Path.Combine(second, name)));

        foreach (var definition in library.Levels)
        {
            var results = HeadlessTrial.Play(definition.Level, definition.Number, BotSkill.Best);
            Assert.True(HeadlessTrial.Won(results), $"{definition.Level.FileName}: {string.Join("; ", results)}");
        }
        Assert.True(library.Levels[0].Level.Tutorial);
        Assert.All(library.Levels.Skip(1), d => Assert.False(d.Level.Tutorial, d.Level.FileName));
    }
}
