using System.Text;
using Headcount.LevelFiles;
using Headcount.Looks;
using Headcount.Scenes;

namespace CrowdBench;

/// <summary>
/// The largest level the checker accepts: as many content entries as it allows, all starting within
/// ten units of road so that every collider overlaps many others, every coin it allows in lines at
/// their closest spacing, and every pool at its largest (the "Agent" pool at its own, lower bound).
/// The tests check that it loads and plays; the crowd bench times its load, the dense bench its frames.
/// </summary>
public static class LargestLevelText
{
    public static string Build()
    {
        var entries = new List<string>();
        for (var i = 0; i < LevelChecker.MaxCoins / LevelChecker.MaxCoinsInLine; i++)
            entries.Add($$"""{ "kind": "coins", "x": 0, "z": {{20 + i % 10}}, "count": {{LevelChecker.MaxCoinsInLine}}, "spacing": {{LevelChecker.MinCoinSpacing}} }""");
        string[] kinds = ["rasp", "block", "hammer", "saw", "adder", "subtractor", "walls"];
        for (var i = 0; entries.Count < LevelChecker.MaxContentEntries - 1; i++)
        {
            var z = 20 + i % 10;
            var kind = kinds[i % kinds.Length];
            entries.Add(kind switch
            {
                "walls" => $$"""{ "kind": "walls", "z": {{z}}, "sizes": [{{LevelChecker.MaxWallSize}}, 1, 1, 1] }""",
                "adder" or "subtractor" => $$"""{ "kind": "{{kind}}", "x": 0, "z": {{z}}, "number": 1 }""",
                _ => $$"""{ "kind": "{{kind}}", "x": 0, "z": {{z}} }""",
            });
        }
        entries.Add($$"""{ "kind": "bonusWall", "z": 700, "size": {{LevelChecker.MaxWallSize}}, "color": "#FF8800", "multiplier": {{LevelChecker.MaxBonusMultiplier}} }""");
        var pools = string.Join(", ", LevelPools.Tags.Select(tag =>
            $$"""{ "tag": "{{tag}}", "size": {{(tag == LevelTemplates.AgentTag ? LevelChecker.MaxAgentPoolSize : LevelChecker.MaxPoolSize)}} }"""));
        return new StringBuilder()
            .Append($$"""{ "roadParts": {{LevelChecker.MaxRoadParts}}, "troop": { "startSize": {{LevelChecker.MaxStartSize}}, "speed": 8, "agentSpeed": 8, "visibleCap": {{LevelChecker.MaxVisibleCap}} },""")
            .Append(""" "camera": { "offset": [0, 11, -10], "rotation": [42, 0, 0], "finishOffset": [6, 8, -9], "finishRotation": [28, -35, 0] },""")
            .Append(""" "wallColors": ["#00FF00", "#FF0000"], "pools": [""").Append(pools).Append("], \"content\": [\n")
            .AppendJoin(",\n", entries).Append("\n] }").ToString();
    }
}
