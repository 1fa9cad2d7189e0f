using Headcount.Autoplay;
using LevelGen;
using LevelGen.Report;

namespace Headcount.Tests.LevelGen;

/// <summary>The report's curve rule, on made-up measurements of a game of fifty levels.</summary>
public sealed class CurveRuleTests
{
    [Fact]
    public void A_curve_that_rises_as_asked_holds()
    {
        var lines = CurveRule.Check(Game(), out var holds);

        Assert.True(holds, string.Join("\n", lines));
        Assert.All(lines, line => Assert.StartsWith("ok", line));
    }

    [Theory]
    [InlineData("best loses 30", "the best bot loses level(s) 30")]
    [InlineData("careless loses early", "the careless bot wins 0 of the first 10 levels")]
    [InlineData("careless wins late", "the careless bot loses 0 of the last 25 levels")]
    [InlineData("cautious wins all late", "the cautious bot wins 20 of the last 20 levels")]
    [InlineData("easy level 40", "the largest drop is")]
    public void Each_clause_fails_on_its_own_fault(string fault, string message)
    {
        var levels = Game(fault);

        var lines = CurveRule.Check(levels, out var holds);

        Assert.False(holds);
        var failing = Assert.Single(lines, line => line.StartsWith("FAILS", StringComparison.Ordinal));
        Assert.Contains(message, failing);
    }

    /// <summary>Fifty levels: the careless bot wins the first ten and loses the rest, the cautious one wins every other level.</summary>
    private static List<LevelMeasure> Game(string fault = "")
    {
        var levels = new List<LevelMeasure>();
        for (var i = 1; i <= 50; i++)
        {
            var bestWins = !(fault == "best loses 30" && i == 30);
            var careless = fault switch
            {
                "careless loses early" => i > 10 && i % 7 == 0,
                "careless wins late" => true,
                _ => i <= 10,
            };
            var cautious = fault == "cautious wins all late" && i > 30 || i % 2 == 0 || i <= 10;
            // A run of levels the lesser bots lose, then one they finish as well as the best bot.
            var easy = fault == "easy level 40" && i == 40;
            if (fault == "easy level 40" && i is > 35 and < 40) cautious = false;
            if (easy) cautious = careless = true;
            levels.Add(new LevelMeasure(i, $"level{i:00}.json", Result(i, bestWins, 100), Result(i, cautious, easy ? 100 : 60), Result(i, careless, easy ? 100 : 40)));
        }
        return levels;
    }

    private static LevelResult Result(int level, bool won, int count) => new(level, won, won ? count : 0, 5, 1.5f, won ? 7 : 0);
}
