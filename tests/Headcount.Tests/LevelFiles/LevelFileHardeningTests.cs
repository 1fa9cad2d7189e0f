/*
 * Feeds the level reader hostile or out-of-range input and pins the wording of the problems it
 * reports. Most tests take the valid level or a single content entry from LevelJson, spoil one
 * value and collect the messages through LevelJson.Problems. A message gives the file name, then
 * the section or entry index, then the field, so the expected strings fix the location as well as
 * the limit. Tests using Contains tolerate further problems, while those comparing the whole list
 * or using Single also require that nothing else is reported.
 */
using System.Text.Json.Nodes;
using Headcount.LevelFiles;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// Level files made to hurt the reader: text the document model refuses, numbers that would make
/// a level that never loads or never ends, and text that would garble the terminal if quoted as it is.
/// </summary>
public sealed class LevelFileHardeningTests
{
    [Theory]
    // A lone surrogate escape in a string value, a colour, a kind, a pool tag and a field name.
    [InlineData("""{ "kind": "saw", "x": 0, "z": 10, "orientation": "\uDC00" }""", "level.json: content[0] (saw): \"orientation\": expected a string, found a string that is not valid text")]
    [InlineData("""{ "kind": "bonusWall", "z": 64, "size": 20, "color": "#FF\uD800" }""", "level.json: content[0] (bonusWall): \"color\": expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found a string that is not valid text")]
    [InlineData("""{ "kind": "\uDC00", "x": 0, "z": 10 }""", "level.json: content[0]: \"kind\": expected a string, found a string that is not valid text")]
    [InlineData("""{ "kind": "block", "x": 0, "z": 10, "\uDC00": 1 }""", "level.json: content[0] (block): a field name is not valid text")]
    public void Text_the_document_model_refuses_is_that_fields_problem(string entry, string expected)
    {
        var problems = LevelJson.Problems(LevelJson.WithContentText(entry));

        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_pool_tag_is_named()
    {
        // The doubled backslash leaves the escape for the JSON reader to decode. The pools field
        // is spliced in before "roadParts", so this relies on that name appearing in the valid
        // level's text.
        var json = LevelJson.Valid().ToJsonString().Replace("\"roadParts\"", "\"pools\": [{ \"tag\": \"Agent\\uDFFF\", \"size\": 4 }], \"roadParts\"", StringComparison.Ordinal);

        Assert.Contains(LevelJson.Problems(json), p => p.StartsWith("level.json: pools[0]: \"tag\": expected a string, found a string that is not valid text", StringComparison.Ordinal));
    }

    /// <summary>
    /// 2147483647 still fits an int, so only the range check can stop it. The expected text for
    /// 1e30 ends after "is 1" because the match is by prefix, which leaves the rest of the number's
    /// format open. For a list, the message names the element, as in sizes[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "coins", "x": 0, "z": 10, "count": 100000, "spacing": 0.0001 }""", "level.json: content[0] (coins): \"count\": is 100000; a line holds at most 100 coins")]
    [InlineData("""{ "kind": "coins", "x": 0, "z": 10, "spacing": 500 }""", "level.json: content[0] (coins): \"spacing\": is 500; coins of a line stand at most 20 apart")]
    [InlineData("""{ "kind": "bonusWall", "z": 64, "size": 2147483647, "color": "#FF8800" }""", "level.json: content[0] (bonusWall): \"size\": is 2147483647; a bonus wall takes at most 10000 hits")]
    [InlineData("""{ "kind": "bonusWall", "z": 64, "size": 20, "color": "#FF8800", "multiplier": 1e30 }""", "level.json: content[0] (bonusWall): \"multiplier\": is 1")]
    [InlineData("""{ "kind": "bonusWall", "z": 64, "size": 20, "color": "#FF8800", "multiplier": 10.5 }""", "level.json: content[0] (bonusWall): \"multiplier\": is 10.5; a bonus wall adds at most 10 to the multiplier")]
    [InlineData("""{ "kind": "walls", "z": 30, "sizes": [2147483647, 1] }""", "level.json: content[0] (walls): \"sizes[0]\": is 2147483647; a wall size is at most 10000")]
    public void A_number_beyond_its_range_is_named(string entry, string expected)
    {
        var problems = LevelJson.Problems(LevelJson.WithContent(entry));

        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// 50.0004 lies just past the limit of 50 and must be neither rounded into range nor shown as
    /// 50. A vector is refused when one part is out of range, as 150 is against ±100, and is quoted
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("troop", "speed", "1000", "level.json: troop: \"speed\": is 1000; the troop runs at 1 to 50 units per second")]
    [InlineData("troop", "speed", "0.0001", "level.json: troop: \"speed\": is 0.0001; the troop runs at 1 to 50 units per second")]
    [InlineData("troop", "speed", "1e-30", "level.json: troop: \"speed\": is 1E-30; the troop runs at 1 to 50 units per second")]
    [InlineData("troop", "agentSpeed", "50.0004", "level.json: troop: \"agentSpeed\": is 50.0004; followers move at 1 to 50 units per second")]
    [InlineData("troop", "speed", "0.5", "level.json: troop: \"speed\": is 0.5; the troop runs at 1 to 50 units per second")]
    [InlineData("troop", "agentSpeed", "1e9", "level.json: troop: \"agentSpeed\": is 1000000000; followers move at 1 to 50 units per second")]
    [InlineData("camera", "followSpeed", "1e6", "level.json: camera: \"followSpeed\": is 1000000; expected above 0 up to 100")]
    [InlineData("camera", "offset", "[0, 150, 0]", "level.json: camera: \"offset\": is [0, 150, 0]; each part lies within ±100 units from the leader")]
    [InlineData("camera", "finishRotation", "[0, 720, 0]", "level.json: camera: \"finishRotation\": is [0, 720, 0]; each part lies within ±360 degrees")]
    public void A_troop_or_camera_number_beyond_its_range_is_named(string entry, string field, string value, string expected)
    {
        // The value is parsed as JSON so that one parameter can carry numbers and arrays alike;
        // the valid level must already have the named section.
        var level = LevelJson.Valid();
        level[entry]![field] = JsonNode.Parse(value);

        Assert.Contains(LevelJson.Problems(level), p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Two billion is below int.MaxValue, so it reads as a number and is refused by the limit of
    /// 5000. The level is only checked here, so no copies are made.
    /// </summary>
    [Fact]
    public void A_pool_of_two_billion_copies_is_refused()
    {
        var level = LevelJson.Valid();
        level["pools"] = JsonNode.Parse("""[{ "tag": "Confetti Effect", "size": 2000000000 }]""");

        Assert.Contains("level.json: pools[0]: \"size\": is 2000000000; a pool holds at most 5000 copies", LevelJson.Problems(level));
    }

    /// <summary>
    /// The lower bound is inclusive: 0.999 is refused and 1 is accepted.
    /// </summary>
    [Theory]
    [InlineData("0.01", "is 0.01; coins of a line stand at least 1 apart (a coin's width), or they overlap")]
    [InlineData("0.999", "is 0.999; coins of a line stand at least 1 apart (a coin's width), or they overlap")]
    [InlineData("0", "is 0; coins of a line stand at least 1 apart (a coin's width), or they overlap")]
    [InlineData("1", null)]
    public void Coins_closer_than_a_coins_width_are_refused(string spacing, string? expected)
    {
        var level = LevelJson.Valid();
        level["content"]!.AsArray().Add(JsonNode.Parse($$"""{ "kind": "coins", "x": 0, "z": 10, "count": 5, "spacing": {{spacing}} }"""));
        // The new line is appended after the valid level's own content, so its index is the last
        // one.
        var entry = level["content"]!.AsArray().Count - 1;
        var problems = LevelJson.Problems(level);

        if (expected == null) Assert.Empty(problems);
        else Assert.Equal([$"level.json: content[{entry}] (coins): \"spacing\": " + expected], problems);
    }

    /// <summary>
    /// Agent has a tighter limit than the 5000 that applies to the Confetti Effect pool: 500 passes
    /// and 501 does not.
    /// </summary>
    [Theory]
    [InlineData(501, "level.json: pools[0]: \"size\": is 501; the \"Agent\" pool holds at most 500 copies, the largest visible cap: more are never used and slow every frame")]
    [InlineData(500, null)]
    public void An_agent_pool_past_the_largest_visible_cap_is_refused(int size, string? expected)
    {
        var level = LevelJson.Valid();
        level["pools"] = JsonNode.Parse($$"""[{ "tag": "Agent", "size": {{size}} }]""");

        if (expected == null) Assert.Empty(LevelJson.Problems(level));
        else Assert.Equal([expected], LevelJson.Problems(level));
    }

    [Fact]
    public void Too_many_entries_or_coins_are_refused_with_the_count()
    {
        var crowded = LevelJson.Valid();
        var content = new JsonArray();
        // The <= adds one entry more than the limit, 501 against 500.
        for (var i = 0; i <= LevelChecker.MaxContentEntries; i++) content.Add(JsonNode.Parse("""{ "kind": "rasp", "x": 0, "z": 20 }"""));
        crowded["content"] = content;

        Assert.Equal(["level.json: level: \"content\": has 501 entries; a level holds at most 500"], LevelJson.Problems(crowded));

        // 70 lines of 30 coins make 2100. Each line is within the 100 a line may hold, so only the
        // total is at fault; the exact count also means that the valid level brings no coins of
        // its own.
        var rich = LevelJson.Valid();
        var lines = rich["content"]!.AsArray();
        // Lines short enough, at the closest spacing, to end before the finish line.
        for (var i = 0; i < 70; i++) lines.Add(JsonNode.Parse("""{ "kind": "coins", "x": 0, "z": 10, "count": 30, "spacing": 1 }"""));

        Assert.Equal(["level.json: level: \"content\": holds 2100 coins in all; a level holds at most 2000"], LevelJson.Problems(rich));
    }

    /// <summary>
    /// The token starts at the 16th character of the line, counting from 1. Its 100,000 letters
    /// must be cut to keep the message under 250 characters, and the escape, bell, newline and null
    /// characters must not reach it raw.
    /// </summary>
    [Fact]
    public void A_bad_token_is_quoted_short_on_one_line_with_control_characters_escaped()
    {
        var token = "\u001b[2J\u0007" + new string('x', 100_000) + "\n\n\0";
        var json = "{ \"roadParts\": " + token + " }";

        var problem = Assert.Single(LevelJson.Problems(json));

        Assert.StartsWith("level.json: malformed JSON at line 1, position 16: ", problem);
        Assert.True(problem.Length < 250, problem);
        Assert.DoesNotContain(problem, char.IsControl);
    }

    [Fact]
    public void A_quoted_string_value_is_cut_and_escaped()
    {
        var entry = "{ \"kind\": \"laser\\u001b[31m\\u0000\\n" + new string('z', 500) + "\", \"x\": 0, \"z\": 10 }";
        var problems = LevelJson.Problems(LevelJson.WithContent(entry));

        var problem = Assert.Single(problems);
        Assert.StartsWith("level.json: content[0]: \"kind\": unknown kind \"laser\\u001B[31m\\0\\nzzzz", problem);
        Assert.Contains("zzz...\"; the kinds are", problem);
        Assert.DoesNotContain(problem, char.IsControl);
    }

    /// <summary>
    /// An empty field name is legal JSON, so it reaches the check for unknown fields, and the
    /// message spells it out because a bare pair of quotes is easy to miss.
    /// </summary>
    [Fact]
    public void A_field_with_an_empty_name_is_named_as_such()
    {
        var problems = LevelJson.Problems(LevelJson.WithContent("""{ "kind": "block", "x": 0, "z": 10, "": 1 }"""));

        Assert.Equal(["level.json: content[0] (block): the field named \"\" (an empty name) is unknown; content[0] (block) takes \"kind\", \"x\", \"z\""], problems);
    }

    [Fact]
    public void A_file_name_with_an_escape_in_it_is_shown_escaped()
    {
        // Parse is called directly to choose the file name. The lone brace is malformed, which
        // guarantees one problem whose text starts with that name.
        var problems = new List<LevelProblem>();
        LevelLibrary.Parse("level\u001b[2J.json", "{", problems);

        Assert.StartsWith("level\\u001B[2J.json: malformed JSON", Assert.Single(problems).ToString());
    }
}
