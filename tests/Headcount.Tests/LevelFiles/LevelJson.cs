using System.Text.Json.Nodes;
using Headcount.LevelFiles;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// A small, valid level file as a JSON tree that a test breaks in one place before handing its text to
/// the reader. Road of 2 parts: the finish line at z 58, the road's end at z 142. Its bonus walls take 10 members,
/// enough to stop the 8 it can bring to the finish line.
/// </summary>
internal static class LevelJson
{
    public const string FileName = "level.json";

    public static JsonObject Valid() => JsonNode.Parse("""
        {
          "roadParts": 2,
          "troop": { "startSize": 3, "speed": 8, "agentSpeed": 8 },
          "camera": { "offset": [0, 11, -10], "rotation": [42, 0, 0], "finishOffset": [6, 8, -9], "finishRotation": [28, -35, 0] },
          "wallColors": ["#00FF00", "#FFFF00", "#FF0000"],
          "content": [
            { "kind": "adder", "x": -3, "z": 10, "number": 5 },
            { "kind": "walls", "z": 30, "sizes": [5, 10, 0, 20] },
            { "kind": "bonusWall", "z": 64, "size": 4, "color": "#FF8800" },
            { "kind": "bonusWall", "z": 70, "size": 6, "color": "#FF0088", "multiplier": 1 }
          ]
        }
        """)!.AsObject();

    /// <summary>The valid level with <paramref name="entry"/> as its only content.</summary>
    public static JsonObject WithContent(string entry)
    {
        var level = Valid();
        level["content"] = new JsonArray(JsonNode.Parse(entry));
        return level;
    }

    /// <summary>
    /// The valid level's text with <paramref name="entry"/> as its only content, written as it is:
    /// for text that the JSON tree itself refuses to hold, such as a lone surrogate escape.
    /// </summary>
    public static string WithContentText(string entry)
    {
        var level = Valid();
        level["content"] = new JsonArray();
        return level.ToJsonString().Replace("\"content\":[]", "\"content\":[" + entry + "]", StringComparison.Ordinal);
    }

    /// <summary>The problems the reader and checker find in <paramref name="json"/>, one line each.</summary>
    public static List<string> Problems(string json)
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse(FileName, json, problems);
        Assert.True(level == null == problems.Count > 0, "A level comes back exactly when no problem is found.");
        return problems.Select(p => p.ToString()).ToList();
    }

    public static List<string> Problems(JsonNode level) => Problems(level.ToJsonString());
}
