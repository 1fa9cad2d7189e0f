using Headcount.LevelFiles;
using Headcount.Tests.Support;
using LevelGen;

namespace Headcount.Tests.LevelGen;

/// <summary>
/// The generator writes sound levels, the same bytes every time, and the best bot wins every one at
/// every tap timing. The two runs are made side by side: each proof is slow, and they share nothing.
/// </summary>
[RunsLong(9)]
public sealed class GeneratedRunTests : GeneratorFolderTests
{
    [Fact]
    public void Levels_from_a_seed_pass_the_checker_come_out_the_same_twice_and_are_won_by_the_best_bot_at_every_tap_timing()
    {
        var first = Path.Combine(Folder, "first");
        var second = Path.Combine(Folder, "second");
        Parallel.Invoke(
            () => LevelWriter.Write(Seed, 9, 2, first, TextWriter.Null),
            () => LevelWriter.Write(Seed, 9, 2, second, TextWriter.Null));

        var library = LevelLibrary.Read(first);
        Assert.Empty(library.Problems.Select(p => p.ToString()));
        Assert.Empty(library.Warnings.Select(p => p.ToString()));
        Assert.Equal(["level009.json", "level010.json"], library.Files);
        foreach (var name in library.Files)
            Assert.Equal(File.ReadAllBytes(Path.Combine(first, name)), File.ReadAllBytes(Path.Combine(second, name)));

        foreach (var definition in library.Levels)
        {
            var index = definition.Number + 8;
            var runs = LevelTrials.Run(definition.Level, index, LevelTrials.Proofs());
            Assert.True(runs.All(r => r.Won), $"{definition.Level.FileName}: {string.Join("; ", runs.Select(r => r.Last(index)))}");
        }
        // Only the first level of a game shows the tutorial.
        Assert.True(LevelComposer.Compose(1, SeedMix.For(Seed, 1, 0), Stakes.For(Slot.FirstSteps)).Level.Tutorial);
        Assert.All(library.Levels, d => Assert.False(d.Level.Tutorial, d.Level.FileName));
    }
}
