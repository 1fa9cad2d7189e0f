/*
 * Feeds level files to the checker, mostly with one fault, and compares the start of each message,
 * which names the file, the entry and the field. LevelJson.Valid gives a correct level as a JSON
 * tree. A test changes one place in it, and LevelJson.Problems returns the messages for the
 * result. The numbers expected here follow from that valid level, such as its finish line at z 58
 * and its visible cap of 100, so a change to it shifts the messages too.
 */
using System.Text.Json.Nodes;
using Headcount.LevelFiles;
using Platform;

namespace Headcount.Tests.LevelFiles;

/// <summary>Broken level files, one fault each: the message names the file, the entry and the field.</summary>
public sealed class LevelCheckerTests
{
    [Fact]
    public void A_valid_file_reads_into_its_level()
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse("level.json", LevelJson.Valid().ToJsonString(), problems);

        // Checked first, because the values below mean little if the checker had objected to the
        // file.
        Assert.Empty(problems);
        Assert.NotNull(level);
        Assert.Equal(2, level.RoadParts);
        Assert.Equal(58f, level.FinishLineZ);
        Assert.Equal(new TroopSettings(3, 8f, 8f, 100), level.Troop);
        Assert.Equal(3, level.WallColors.Count);
        // Collection demands exactly four entries in file order. The first argument of a content
        // record is its index in the file, the number that messages show as content[0]. The third
        // entry checks the multiplier's default, the fourth an expected value of 1.
        Assert.Collection(level.Content,
            c => Assert.Equal(new GateContent(0, -3f, 10f, GateKind.Adder, 5), c),
            c => Assert.Equal([5, 10, 0, 20], Assert.IsType<WallRowContent>(c).Sizes),
            c => Assert.Equal(BonusWallContent.DefaultMultiplier, Assert.IsType<BonusWallContent>(c).Multiplier),
            c => Assert.Equal(new BonusWallContent(3, 70f, 6, Color.FromHex("#FF0088"), 1f), c));
    }

    /// <summary>
    /// An entry is named with its kind, as in content[0] (saw), only once the kind is known; before
    /// that just the index is given, and a long unknown kind is cut short. Some limits are worked
    /// out from several values: 10 coins from z 50 stand 2 apart, so the last is at 50 + 9 x 2 =
    /// 68, past the line at 58. A saw across a road of ±6 slides 5 to each side, which leaves ±1
    /// for its x, and one along the road at z 2 would reach back to -3.
    /// </summary>
    [Theory]
    // Unknown kind.
    [InlineData("""{ "kind": "laser", "x": 0, "z": 10 }""", "level.json: content[0]: \"kind\": unknown kind \"laser\"; the kinds are adder, ")]
    [InlineData("""{ "kind": "laserlaserlaserlaserlaserlaserlaserlaserlaser", "x": 0, "z": 10 }""", "level.json: content[0]: \"kind\": unknown kind \"laserlaserlaserlaserlaserlaserlaserlaser...\"; the kinds")]
    // Missing field.
    [InlineData("""{ "kind": "saw", "x": 0 }""", "level.json: content[0] (saw): \"z\": missing")]
    // Mistyped fields.
    [InlineData("""{ "kind": "divider", "x": 0, "z": 10, "divider": "two" }""", "level.json: content[0] (divider): \"divider\": expected a whole number, found the string \"two\"")]
    [InlineData("""{ "kind": "adder", "x": 0, "z": 10, "number": 2.5 }""", "level.json: content[0] (adder): \"number\": expected a whole number, found 2.5")]
    [InlineData("""{ "kind": "coins", "x": "left", "z": 10 }""", "level.json: content[0] (coins): \"x\": expected a number, found the string \"left\"")]
    [InlineData("""{ "kind": "bonusWall", "z": 64, "size": 4, "color": "orange" }""", "level.json: content[0] (bonusWall): \"color\": expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found the string \"orange\"")]
    [InlineData("""{ "kind": "saw", "x": 0, "z": 10, "orientation": "diagonal" }""", "level.json: content[0] (saw): \"orientation\": expected \"across\" or \"along\", found \"diagonal\"")]
    [InlineData("""{ "kind": "walls", "z": 30, "sizes": [5, "x"] }""", "level.json: content[0] (walls): \"sizes[1]\": expected a whole number, found the string \"x\"")]
    [InlineData("""[1, 2]""", "level.json: content[0]: expected an object { ... }, found an array")]
    // Unknown and repeated fields (a typo must not pass silently).
    [InlineData("""{ "kind": "hammer", "x": 0, "z": 10, "pahse": 0.5 }""", "level.json: content[0] (hammer): \"pahse\": unknown field; content[0] (hammer) takes \"kind\", \"x\", \"z\", \"phase\"")]
    [InlineData("""{ "kind": "block", "x": 0, "z": 10, "z": 12 }""", "level.json: content[0] (block): \"z\": appears twice")]
    // Values out of range.
    [InlineData("""{ "kind": "divider", "x": 0, "z": 10, "divider": 0 }""", "level.json: content[0] (divider): \"divider\": is 0; a divider's divider must be at least 1")]
    [InlineData("""{ "kind": "multiplier", "x": 0, "z": 10, "multiplier": 50 }""", "level.json: content[0] (multiplier): \"multiplier\": is 50; a multiplier's multiplier is at most 10")]
    [InlineData("""{ "kind": "walls", "z": 30, "sizes": [5, -3, 0, 20] }""", "level.json: content[0] (walls): \"sizes[1]\": is -3; a wall size is 0 (empty slot) or more")]
    [InlineData("""{ "kind": "walls", "z": 30, "sizes": [0, 0] }""", "level.json: content[0] (walls): \"sizes\": holds no wall")]
    [InlineData("""{ "kind": "walls", "z": 30, "sizes": [1, 2, 3, 4, 5] }""", "level.json: content[0] (walls): \"sizes\": has 5 entries; a row has 1 to 4 slots")]
    [InlineData("""{ "kind": "bonusWall", "z": 64, "size": 0, "color": "#FF8800" }""", "level.json: content[0] (bonusWall): \"size\": is 0; a bonus wall takes at least 1 hit")]
    [InlineData("""{ "kind": "hammer", "x": 0, "z": 10, "phase": 1.5 }""", "level.json: content[0] (hammer): \"phase\": is 1.5; a phase lies from 0 to 1")]
    // Positions off the road.
    [InlineData("""{ "kind": "coins", "x": 7, "z": 10 }""", "level.json: content[0] (coins): \"x\": is 7, off the road; x lies within ±6")]
    [InlineData("""{ "kind": "rasp", "x": -6.5, "z": 10 }""", "level.json: content[0] (rasp): \"x\": is -6.5, off the road")]
    [InlineData("""{ "kind": "block", "x": 0, "z": -1 }""", "level.json: content[0] (block): \"z\": is -1, before the road's start at z 0")]
    [InlineData("""{ "kind": "bonusWall", "z": 150, "size": 4, "color": "#FF8800" }""", "level.json: content[0] (bonusWall): \"z\": is 150; bonus walls stand beyond the finish line (z 58) up to the road's end (z 142)")]
    [InlineData("""{ "kind": "block", "x": 0, "z": 150 }""", "level.json: content[0] (block): \"z\": is 150, beyond the bonus part, which ends at z 142")]
    [InlineData("""{ "kind": "adder", "x": 0, "z": 60, "number": 3 }""", "level.json: content[0] (adder): \"z\": is 60, at or beyond the finish line (z 58); only bonus walls stand there")]
    [InlineData("""{ "kind": "bonusWall", "z": 40, "size": 4, "color": "#FF8800" }""", "level.json: content[0] (bonusWall): \"z\": is 40; bonus walls stand beyond the finish line")]
    [InlineData("""{ "kind": "coins", "x": 0, "z": 50, "count": 10 }""", "level.json: content[0] (coins): \"count\": puts the last coin at z 68, at or beyond the finish line")]
    [InlineData("""{ "kind": "saw", "x": 3, "z": 10 }""", "level.json: content[0] (saw): \"x\": is 3; a saw across the road slides 5 units to each side, so x must lie within ±1")]
    [InlineData("""{ "kind": "saw", "x": 3, "z": 2, "orientation": "along" }""", "level.json: content[0] (saw): \"z\": is 2; a saw along the road slides 5 units back, before the road's start")]
    public void A_bad_content_entry_is_named_with_its_field(string entry, string expected)
    {
        // The entry goes in as text and not as a tree, since a row with a field given twice has to
        // reach the checker as written.
        var problems = LevelJson.Problems(LevelJson.WithContent(entry));

        // Only the start is compared, so the end of a message may be reworded freely. Contains
        // allows further messages beside the expected one.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The value is JSON text, so a string needs its own quotes inside the C# string. A null has
    /// two uses: it takes out a field the valid level has, or adds one it lacks.
    /// </summary>
    [Theory]
    [InlineData("roadParts", null, "level.json: level: \"roadParts\": missing")]
    [InlineData("roadParts", "0", "level.json: level: \"roadParts\": is 0; a road has 1 to 60 parts")]
    [InlineData("tutorial", "\"yes\"", "level.json: level: \"tutorial\": expected true or false, found the string \"yes\"")]
    [InlineData("wallColors", "[\"#00FF00\"]", "level.json: level: \"wallColors\": has 1 colours; the wall scale needs at least 2")]
    [InlineData("wallColors", "[\"#00FF00\", \"green\"]", "level.json: level: \"wallColors[1]\": expected a colour")]
    [InlineData("content", "{}", "level.json: level: \"content\": expected an array [ ... ], found an object")]
    [InlineData("troop", "5", "level.json: level: \"troop\": expected an object { ... }, found 5")]
    [InlineData("camera", """{ "offset": [0, 1], "rotation": [0, 0, 0], "finishOffset": [0, 0, 0], "finishRotation": [0, 0, 0] }""", "level.json: camera: \"offset\": expected [x, y, z], three numbers, found an array")]
    [InlineData("speed", null, "level.json: level: \"speed\": unknown field; level takes")]
    public void A_bad_top_level_field_is_named(string field, string? value, string expected)
    {
        var level = LevelJson.Valid();
        // With null, roadParts is in the valid level and is removed, which tests a missing field.
        // The top level has no speed, so that row falls to the else branch and adds it with the
        // value 8, which tests an unknown field: speed belongs to the troop.
        if (value == null && level.ContainsKey(field)) level.Remove(field);
        else level[field] = value == null ? 8 : JsonNode.Parse(value);

        Assert.Contains(LevelJson.Problems(level), p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases cover both ends of a range, as with visibleCap at 2 and 5000, and a value of the
    /// wrong type. Speed has only a lower limit here, and 0 itself is already refused.
    /// </summary>
    [Theory]
    [InlineData("startSize", "0", "level.json: troop: \"startSize\": is 0; a troop starts with 1 to 1000 members")]
    [InlineData("startSize", "\"ten\"", "level.json: troop: \"startSize\": expected a whole number, found the string \"ten\"")]
    [InlineData("speed", "0", "level.json: troop: \"speed\": is 0; the troop must run forward (above 0)")]
    [InlineData("visibleCap", "2", "level.json: troop: \"visibleCap\": is 2; from 4 to 500 figures stand on the road")]
    [InlineData("visibleCap", "5000", "level.json: troop: \"visibleCap\": is 5000; from 4 to 500 figures")]
    public void A_bad_troop_field_is_named(string field, string value, string expected)
    {
        var level = LevelJson.Valid();
        // Replaces one field inside the troop and leaves the others valid, so the message can only
        // come from the changed one.
        level["troop"]![field] = JsonNode.Parse(value);

        Assert.Contains(LevelJson.Problems(level), p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// A pool's minimum can depend on another part of the file: 50 copies would do for an effect,
    /// but the Agent pool has to cover the troop's visible cap, which is 100 in the valid level.
    /// </summary>
    [Theory]
    [InlineData("""[{ "tag": "Confetti Effect", "size": 4 }, { "tag": "Confetti Effect", "size": 8 }]""", "level.json: pools[1]: \"tag\": \"Confetti Effect\" is listed twice")]
    [InlineData("""[{ "tag": "Sparkles", "size": 4 }]""", "level.json: pools[0]: \"tag\": \"Sparkles\" is not a pool the game spawns from; the pools are \"Agent\", \"Gain Text\", ")]
    [InlineData("""[{ "tag": "Hammer Effect", "size": 0 }]""", "level.json: pools[0]: \"size\": is 0; a pool holds at least 1 copy")]
    [InlineData("""[{ "tag": "Agent", "size": 50 }]""", "level.json: pools[0]: \"size\": is 50; the \"Agent\" pool must hold the troop's visible cap of 100")]
    [InlineData("""[{ "tag": "Agent" }]""", "level.json: pools[0]: \"size\": missing")]
    public void Bad_pool_sizes_are_named(string pools, string expected)
    {
        var level = LevelJson.Valid();
        // Sets the whole list, so the index in the message is the position in the text of the row.
        // For a tag listed twice it is the second entry, pools[1], that is reported.
        level["pools"] = JsonNode.Parse(pools);

        Assert.Contains(LevelJson.Problems(level), p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ \"roadParts\": 2,\n  \"troop\": { \"startSize\": 3\n", "level.json: malformed JSON at line 3, position 1: ")]
    [InlineData("{ \"roadParts\": 2,\n  \"troop\": { \"startSize\": 3 } } }", "level.json: malformed JSON at line 2, position 33: ")]
    [InlineData("", "level.json: malformed JSON at line 1, position 1: ")]
    public void Malformed_json_gives_its_line_and_position(string json, string expected)
    {
        // Text that cannot be parsed has no fields to check, so exactly one message must come
        // back.
        var problem = Assert.Single(LevelJson.Problems(json));

        // The JSON reader adds its own position, counted from 0 and labelled LineNumber, to its
        // error text. That part must not reach the message, where it would contradict the line
        // given at the front.
        Assert.StartsWith(expected, problem);
        Assert.DoesNotContain("LineNumber", problem);
    }

    /// <summary>
    /// The checker must go on after a fault, both from the troop to the content and from one entry
    /// to the next, so that an author sees all faults in one go.
    /// </summary>
    [Fact]
    public void Every_fault_of_a_file_is_reported_at_once()
    {
        var level = LevelJson.Valid();
        level["troop"]!["startSize"] = "many";
        // The third entry is valid on purpose: it shows that the bad entries before it do not
        // spoil the reading of a good one.
        level["content"] = JsonNode.Parse("""[{ "kind": "saw", "x": 0 }, { "kind": "laser" }, { "kind": "coins", "x": 0, "z": 5 }]""");

        var problems = LevelJson.Problems(level);

        // The exact count matters as much as the messages: a fourth one, raised by the valid coins
        // or as a consequence of the other faults, would fail here.
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("troop: \"startSize\""));
        Assert.Contains(problems, p => p.Contains("content[0] (saw): \"z\": missing"));
        Assert.Contains(problems, p => p.Contains("content[1]: \"kind\": unknown kind"));
    }

    /// <summary>
    /// The walls need to take one less than the largest troop, because the last agent survives
    /// beyond the finish line: 16 - 1 = 15 is enough, while 14 would leave two.
    /// </summary>
    [Theory]
    // Start 3, +5 at z 10, x2 at z 20: (3 + 5) x 2 = 16 can reach the finish, so 15 must be taken.
    [InlineData(15, null)]
    [InlineData(14, "level.json: level: \"content\": the troop can reach the finish line with up to 16 members, but the bonus walls take only 14 of them")]
    public void The_bonus_walls_must_be_able_to_stop_the_largest_troop(int capacity, string? expected)
    {
        var level = LevelJson.Valid();
        // The multiplier is listed before the adder although it stands behind it on the road.
        // Reading in file order would give 3 x 2 + 5 = 11 and accept 14; only the order by z leads
        // to 16. At z 10 an adder and a subtractor stand side by side, and the largest troop takes
        // the adder. The second wall fills the capacity up: 10 + 5 = 15 or 10 + 4 = 14.
        level["content"] = JsonNode.Parse($$"""
            [
              { "kind": "multiplier", "x": 3, "z": 20, "multiplier": 2 },
              { "kind": "adder", "x": -3, "z": 10, "number": 5 },
              { "kind": "subtractor", "x": 3, "z": 10, "number": 5 },
              { "kind": "bonusWall", "z": 64, "size": 10, "color": "#FF8800" },
              { "kind": "bonusWall", "z": 70, "size": {{capacity - 10}}, "color": "#FF8800" }
            ]
            """);

        var problems = LevelJson.Problems(level);

        // Single also checks that the shortfall is reported once for the level and not for each
        // bonus wall.
        if (expected == null) Assert.Empty(problems);
        else Assert.StartsWith(expected, Assert.Single(problems));
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        // Works on the compact text of ToJsonString, where no space follows the colon; the search
        // text has to match it exactly for the inner comment to go in. TrimEnd removes every
        // closing brace at the end and only one is put back, so the last field of the valid level
        // must not end in a brace itself.
        var json = "// notes\n" + LevelJson.Valid().ToJsonString().Replace("\"roadParts\":2,", "\"roadParts\":2, /* short */").TrimEnd('}') + ",}";

        Assert.Empty(LevelJson.Problems(json));
    }
}
