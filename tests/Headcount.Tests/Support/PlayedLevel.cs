using System.Numerics;
using System.Text.Json.Nodes;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.LevelFiles;
using Platform;
using Velmora;

namespace Headcount.Tests.Support;

/// <summary>A level file loaded as the game loads it (entry scene, then the level), played through real pointer input.</summary>
internal static class PlayedLevel
{
    /// <summary>The small valid level of <see cref="LevelJson"/> with <paramref name="content"/> and, at z 64, one bonus wall of 400.</summary>
    public static LevelFile With(int startSize, params string[] content)
    {
        var json = LevelJson.Valid();
        json["troop"]!["startSize"] = startSize;
        var items = new JsonArray();
        foreach (var item in content) items.Add(JsonNode.Parse(item));
        items.Add(JsonNode.Parse("""{ "kind": "bonusWall", "z": 64, "size": 400, "color": "#FF8800" }"""));
        json["content"] = items;
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse(LevelJson.FileName, json.ToJsonString(), problems);
        Assert.Empty(problems);
        return level!;
    }

    /// <summary>Loads <paramref name="level"/> and waits for its first tap.</summary>
    public static MainLevelManager Load(GameWorld world, LevelFile level)
    {
        world.Preferences.SetInt("currentLevel", 1);
        world.Runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level, 1, LevelJson.FileName, DateTime.UtcNow)]);
        world.Runtime.Scenes.Load(0);
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex == 1 && !Runtime.Current.FindFirst<GameManager>()!.Locked, 600));
        return Assert.IsType<MainLevelManager>(LevelManager.Instance);
    }

    /// <summary>The first tap, then one drag that holds the leader at <paramref name="lane"/>: two thirds of the screen's width sweep the road.</summary>
    public static void StartAt(GameWorld world, float lane)
    {
        var frame = world.Frame + 1;
        var fingerX = 540f + lane / 10.5f * (1080f / 1.5f);
        world.Input.Press(frame, new Vector2(540f, 960f)).Move(frame + 2, new Vector2(fingerX, 960f));
    }
}
