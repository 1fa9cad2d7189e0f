/*
 * Asserts over the level files in the default folder and over the JSON example in the level guide.
 * The tests on shipped files read the folder anew through `Shipped`, so they share no state and
 * run in any order. They lean on the order of `Levels`, whose first entry is the opening level.
 * The guide's example goes through `LevelLibrary.Parse` instead, once `RepositoryRoot` has located
 * the docs folder.
 */
using Headcount.LevelFiles;

namespace Headcount.Tests.LevelFiles;

/// <summary>The level files that ship with the game: all pass the checker and together cover the game's content.</summary>
public sealed class ShippedLevelTests
{
    private static LevelLibrary Shipped() => LevelLibrary.Read(LevelLibrary.DefaultFolder);

    [Fact]
    public void Every_shipped_file_passes_the_checker()
    {
        var library = Shipped();

        Assert.Empty(library.Problems.Select(p => p.ToString()));
        Assert.True(library.Levels.Count >= 8, $"Only {library.Levels.Count} levels ship.");
        // A file that was listed but gave no level would make these two counts differ.
        Assert.Equal(library.Files.Count, library.Levels.Count);

        using var output = new StringWriter();
        Assert.Equal(0, LevelLibrary.Check(LevelLibrary.DefaultFolder, output));
    }

    [Fact]
    public void Only_the_first_level_shows_the_tutorial_hint()
    {
        var levels = Shipped().Levels;

        Assert.True(levels[0].Level.Tutorial);
        Assert.All(levels.Skip(1), l => Assert.False(l.Level.Tutorial, l.Level.FileName));
    }

    [Fact]
    public void Every_level_offers_a_gate_choice_a_wall_row_and_a_bonus_run()
    {
        foreach (var definition in Shipped().Levels)
        {
            var level = definition.Level;
            // Distances are compared exactly below, so two gates whose z values differ slightly do
            // not count as a choice.
            var gates = level.Content.OfType<GateContent>().ToList();
            // Two gates at the same distance, one on each side of the road.
            Assert.True(gates.Any(a => gates.Any(b => b != a && b.Z == a.Z && Math.Sign(b.X) != Math.Sign(a.X))), level.FileName);
            Assert.Contains(level.Content, c => c is WallRowContent);
            Assert.True(level.Content.OfType<BonusWallContent>().Count() >= 5, level.FileName);
            Assert.Contains(level.Content, c => c is CoinContent);
        }
    }

    [Fact]
    public void The_levels_together_use_every_kind_and_grow_longer()
    {
        var levels = Shipped().Levels.Select(d => d.Level).ToList();
        var kinds = levels.SelectMany(l => l.Content).Select(c => c.Kind).ToHashSet();

        // Comparing both sorted sets catches a kind the reader knows that no level uses, as well
        // as the reverse.
        Assert.Equal(LevelReader.Kinds.Order(), kinds.Order());
        for (var i = 1; i < levels.Count; i++)
            Assert.True(levels[i].RoadParts >= levels[i - 1].RoadParts, levels[i].FileName);
    }

    [Fact]
    public void The_example_in_the_level_guide_passes_the_checker()
    {
        var guide = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "levels.md"));
        // Moving past the seven characters of the opening fence makes the next search stop at the
        // closing one: a fence at 100 gives a start of 107.
        var start = guide.IndexOf("```json", StringComparison.Ordinal) + "```json".Length;
        var example = guide[start..guide.IndexOf("```", start, StringComparison.Ordinal)];
        var problems = new List<LevelProblem>();

        Assert.NotNull(LevelLibrary.Parse("example.json", example, problems));
        Assert.Empty(problems);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file. Past the drive's
        // root `Parent` is null, which ends the loop and leads to the exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Headcount.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The tests run outside the repository.");
    }
}
