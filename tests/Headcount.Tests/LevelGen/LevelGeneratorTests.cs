/*
 * Tests the level generator in three ways: by composing levels in memory, by running the report
 * over a folder of level files, and by parsing argument lists. The report tests must fill the
 * inherited Folder before LevelReport.Run reads it, one through LevelWriter and the other by hand
 * with a bad file. Seed is shared, so the composed and the written levels start from the same
 * number.
 */
using Headcount.LevelFiles;
using LevelGen;
using LevelGen.Report;

namespace Headcount.Tests.LevelGen;

/// <summary>
/// The generator's curve, report and command line. Its slow proofs, the written runs, are classes
/// of their own so they run beside these: <see cref="GeneratedRunTests"/>, <see cref="ContinuedRunTests"/>.
/// </summary>
public sealed class LevelGeneratorTests : GeneratorFolderTests
{
    [Fact]
    public void Later_levels_are_longer_start_bigger_run_faster_and_hold_more_traps()
    {
        static LevelFile Level(int index) => LevelComposer.Compose(index, SeedMix.For(Seed, index, 0), Stakes.For(Cycle.SlotOf(index))).Level;
        static int Traps(LevelFile level) => level.Content.Count(c => c is HammerContent or RaspContent or SawContent or BlockContent);

        var early = Enumerable.Range(1, 5).Select(Level).ToList();
        var late = Enumerable.Range(46, 5).Select(Level).ToList();

        // The shortest late level is set against the longest early one, so a single late level out
        // of line fails the test; averages would hide it.
        Assert.True(late.Min(l => l.RoadParts) > early.Max(l => l.RoadParts));
        Assert.True(late.Min(l => l.Troop.StartSize) > early.Max(l => l.Troop.StartSize));
        Assert.True(late.Min(l => l.Troop.Speed) > early.Max(l => l.Troop.Speed));
        // Traps are compared as sums over five levels, so one level may hold few: 10 early ones
        // ask for at least 21 late.
        Assert.True(late.Sum(Traps) > 2 * early.Sum(Traps), $"{early.Sum(Traps)} traps early, {late.Sum(Traps)} late");
        // The bonus run takes all but one of the largest troop the checker reckons with.
        Assert.All(early.Concat(late), l => Assert.True(l.Content.OfType<BonusWallContent>().Sum(b => (long)b.Size) >= LevelChecker.MostMembersAtFinish(l) - 1));
    }

    [Fact]
    public void The_report_prints_a_line_per_level_judges_the_rules_and_writes_the_plot_as_svg_and_png()
    {
        LevelWriter.Write(Seed, 1, 2, Folder, TextWriter.Null);
        // Only the SVG path is passed in; the PNG is expected beside it under the same name, here
        // plot/rates.png.
        var plot = Path.Combine(Folder, "plot", "rates.svg");
        using var output = new StringWriter();

        var holds = LevelReport.Run(Folder, plot, output);

        var text = output.ToString();
        // The leading \n ties the match to the start of a row, so a level number elsewhere in the
        // text cannot satisfy it.
        Assert.Matches(@"\n    1  FirstSteps +win ", text);
        Assert.Matches(@"\n    2  FirstSteps +win ", text);
        // The generator kept the two levels by the very rules the report checks.
        Assert.True(holds, text);
        Assert.Contains("ok    the best bot wins every level at every one of its 40 tap timings", text);
        Assert.DoesNotContain("FAILS ", text);
        var svg = File.ReadAllText(plot);
        Assert.Contains("Win rate by level", svg);
        Assert.Contains("casual hand", svg);
        Assert.True(new FileInfo(Path.ChangeExtension(plot, ".png")).Length > 1000);
    }

    [Fact]
    public void A_folder_of_levels_with_a_bad_file_is_not_reported_on()
    {
        Directory.CreateDirectory(Folder);
        // The text is well-formed JSON, so it is the level's content that gets refused, not its
        // syntax.
        File.WriteAllText(Path.Combine(Folder, "level01.json"), "{ \"roadParts\": 0 }");

        var error = Assert.Throws<LevelGenException>(() => LevelReport.Run(Folder, Path.Combine(Folder, "curve.svg"), TextWriter.Null));

        Assert.Contains("level01.json", error.Message);
        // The refusal has to come before anything is drawn, or a plot of an incomplete set would
        // be left behind.
        Assert.False(File.Exists(Path.Combine(Folder, "curve.svg")));
    }

    [Theory]
    [InlineData(new[] { "--seed", "1", "--count", "2" }, "--out DIR")]
    [InlineData(new[] { "--seed", "one", "--count", "2", "--out", "x" }, "--seed takes a whole number")]
    [InlineData(new[] { "--seed", "1", "--count", "0", "--out", "x" }, "--count takes a whole number of at least 1")]
    [InlineData(new[] { "--report", "x", "--seed", "1" }, "does not go with --seed")]
    [InlineData(new[] { "--levels", "1-2" }, "Unknown option '--levels'")]
    [InlineData(new[] { "--out" }, "--out needs a value")]
    public void A_bad_command_line_says_what_is_wrong(string[] arguments, string message)
    {
        var error = Assert.Throws<LevelGenException>(() => GenCommandLine.Parse(arguments));
        Assert.Contains(message, error.Message);
    }
}
