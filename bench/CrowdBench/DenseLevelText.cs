using System.Globalization;
using Headcount.LevelFiles;

namespace CrowdBench;

/// <summary>
/// Levels that crowd every coin the checker allows into one stretch of a road: every line at its
/// most coins and at the given spacing. <see cref="CoinCarpet"/> lays the lines side by side across
/// the road, <see cref="CoinStack"/> puts them all on one spot, so that each coin overlaps those of
/// every other line. At the checker's closest spacing they are accepted, and the tests check they
/// play to the end; closer (the 0.01 that once crawled) they are refused. The dense bench times them.
/// </summary>
public static class DenseLevelText
{
    /// <summary>Every coin the checker allows, in lines side by side across the road from z 20.</summary>
    public static string CoinCarpet(float spacing = LevelChecker.MinCoinSpacing) => Build(spacing, line => -5.5f + 11f * line / (Lines - 1));

    /// <summary>Every coin the checker allows, all lines on one spot from x 0, z 20.</summary>
    public static string CoinStack(float spacing = LevelChecker.MinCoinSpacing) => Build(spacing, _ => 0f);

    private static int Lines => LevelChecker.MaxCoins / LevelChecker.MaxCoinsInLine;

    private static string Build(float spacing, Func<int, float> lineX)
    {
        var inv = CultureInfo.InvariantCulture;
        var entries = new List<string>();
        for (var line = 0; line < Lines; line++)
            entries.Add(string.Create(inv, $$"""{ "kind": "coins", "x": {{lineX(line)}}, "z": 20, "count": {{LevelChecker.MaxCoinsInLine}}, "spacing": {{spacing}} }"""));
        // Nine parts put the finish line at z 135, beyond the longest line.
        entries.Add("""{ "kind": "bonusWall", "z": 140, "size": 10, "color": "#FF8800" }""");
        return """{ "roadParts": 9, "troop": { "startSize": 5, "speed": 8, "agentSpeed": 8 },"""
            + """ "camera": { "offset": [0, 11, -10], "rotation": [42, 0, 0], "finishOffset": [6, 8, -9], "finishRotation": [28, -35, 0] },"""
            + """ "wallColors": ["#00FF00", "#FF0000"], "content": [""" + "\n" + string.Join(",\n", entries) + "\n] }";
    }
}
