using Headcount.LevelFiles;

namespace CrowdBench;

/// <summary>
/// Levels that crowd as many coins as the checker allows into one spot of a short road: every
/// line at its most coins and its smallest spacing. <see cref="CoinCarpet"/> lays the lines side by
/// side across the road, <see cref="CoinStack"/> puts them all in one place, so that every coin
/// overlaps every other. The tests check that they load and play to the end; the dense bench times
/// their frames.
/// </summary>
public static class DenseLevelText
{
    /// <summary>The closest spacing the bench and tests use for a line of coins.</summary>
    public const float Spacing = 0.01f;

    /// <summary>Every coin the checker allows, in lines side by side across the road at z 20.</summary>
    public static string CoinCarpet() => Build(line => -5.5f + 11f * line / (Lines - 1));

    /// <summary>Every coin the checker allows, all lines on one spot at x 0, z 20.</summary>
    public static string CoinStack() => Build(_ => 0f);

    private static int Lines => LevelChecker.MaxCoins / LevelChecker.MaxCoinsInLine;

    private static string Build(Func<int, float> lineX)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var entries = new List<string>();
        for (var line = 0; line < Lines; line++)
            entries.Add(string.Create(inv, $$"""{ "kind": "coins", "x": {{lineX(line)}}, "z": 20, "count": {{LevelChecker.MaxCoinsInLine}}, "spacing": {{Spacing}} }"""));
        entries.Add("""{ "kind": "bonusWall", "z": 80, "size": 10, "color": "#FF8800" }""");
        return """{ "roadParts": 3, "troop": { "startSize": 5, "speed": 8, "agentSpeed": 8 },"""
            + """ "camera": { "offset": [0, 11, -10], "rotation": [42, 0, 0], "finishOffset": [6, 8, -9], "finishRotation": [28, -35, 0] },"""
            + """ "wallColors": ["#00FF00", "#FF0000"], "content": [""" + "\n" + string.Join(",\n", entries) + "\n] }";
    }
}
