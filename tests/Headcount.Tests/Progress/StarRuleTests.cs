using Headcount.LevelFiles;
using Headcount.Progress;
using Headcount.Tests.LevelFiles;

namespace Headcount.Tests.Progress;

/// <summary>The stars of a win: the troop kept against what the level allows, and the multiplier reached.</summary>
public sealed class StarRuleTests
{
    [Theory]
    // finish, allowed, multiplier, best multiplier, stars
    [InlineData(43, 43, 3f, 3f, 3)] // the level at its best
    [InlineData(60, 43, 4f, 3f, 3)] // beating the allowance earns nothing more than three
    [InlineData(35, 43, 2.5f, 3f, 3)] // 0.57 + 0.23 = 0.80
    [InlineData(30, 43, 2f, 3f, 2)] // 0.49 + 0.15 = 0.64
    [InlineData(20, 43, 1.5f, 3f, 2)] // 0.33 + 0.08 = 0.40: the edge of two
    [InlineData(12, 43, 1.5f, 3f, 1)] // 0.20 + 0.08 = 0.27
    [InlineData(2, 43, 1f, 3f, 1)] // scraped through: a win is one star all the same
    [InlineData(0, 43, 1f, 3f, 1)] // won by the bonus run alone (the finish count not seen)
    [InlineData(10, 10, 1f, 1f, 3)] // no bonus wall to break: the multiplier has nothing to reach
    [InlineData(4, 10, 1f, 1f, 2)] // 0.28 + 0.30
    [InlineData(1, 0, 1f, 1f, 3)] // a level that allows nothing asks for nothing
    public void A_win_earns_stars_from_the_troop_kept_and_the_multiplier_reached(int finish, int allowed, float multiplier, float best, int stars) =>
        Assert.Equal(stars, StarRule.Stars(finish, allowed, multiplier, best));

    [Fact]
    public void A_level_without_a_best_finish_allows_the_better_gate_of_each_row_less_the_weakest_wall()
    {
        // Start 3, a lone adder of 5 (taken: it helps), walls whose weakest slot is a gap: 8 at the
        // finish; 8 breaks the first bonus wall (4, +0.5) but not the second (6).
        var level = Parse(LevelJson.Valid());
        Assert.Equal(new LevelPar(8, 1.5f), LevelPar.Of(level));

        var rows = LevelJson.Valid();
        rows["content"] = System.Text.Json.Nodes.JsonNode.Parse("""
            [
              { "kind": "subtractor", "x": 0, "z": 8, "number": 2 },
              { "kind": "multiplier", "x": -1.5, "z": 12, "multiplier": 3 },
              { "kind": "adder", "x": 1.5, "z": 12, "number": 4 },
              { "kind": "walls", "z": 30, "sizes": [5, 2, 7, 9] },
              { "kind": "bonusWall", "z": 64, "size": 20, "color": "#FF8800" }
            ]
            """);
        // 3 leaves the lone subtractor aside, 3 x 3 beats 3 + 4, less the wall of 2: 7.
        Assert.Equal(7, LevelPar.Of(Parse(rows)).FinishCount);
    }

    [Fact]
    public void The_best_bots_finish_in_the_level_file_is_the_measure_where_it_is_given()
    {
        var json = LevelJson.Valid();
        json["bestFinish"] = 6;
        var par = LevelPar.Of(Parse(json));
        Assert.Equal(6, par.FinishCount);
        Assert.Equal(1.5f, par.Multiplier);

        json["bestFinish"] = -2;
        Assert.Contains(LevelJson.Problems(json.ToJsonString()), p => p.Contains("\"bestFinish\"", StringComparison.Ordinal) && p.Contains("-2", StringComparison.Ordinal));
    }

    private static LevelFile Parse(System.Text.Json.Nodes.JsonObject json)
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse(LevelJson.FileName, json.ToJsonString(), problems);
        Assert.Empty(problems);
        return level!;
    }
}
