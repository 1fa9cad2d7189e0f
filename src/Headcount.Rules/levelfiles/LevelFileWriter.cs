/*
 * Builds a level's JSON by hand in one StringBuilder, front to back, with no serializer, so the
 * order of the appends is the order of the fields. Write lays out the settings and hands each
 * content entry to Entry and a theme to Theme. Numbers, vectors and colours go through N, V and
 * Hex, which fix their spelling whatever the machine's culture. Nothing is kept between calls, and
 * line ends are plain \n on every platform.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// Writes a level as the hand-made files are written: a comment that says what the level holds,
/// the settings, then one line per content entry. A field at its default is left out, as a designer
/// would leave it. The text depends on nothing but the level, so the same level is always the same
/// bytes, and the text read back by <see cref="LevelReader"/> writes the same bytes again.
/// </summary>
public static class LevelFileWriter
{
    public static string Write(LevelFile level, string comment)
    {
        var text = new StringBuilder();
        // Line breaks in the comment become spaces, since a second line would fall outside the //
        // and break the JSON.
        text.Append("// ").Append(comment.ReplaceLineEndings(" ")).Append('\n');
        text.Append("{\n");
        text.Append("  \"roadParts\": ").Append(level.RoadParts).Append(",\n");
        // Each optional setting brings its own comma and line end, so leaving one out leaves no
        // gap. This works because "content", which is written even when empty, comes last.
        if (level.Tutorial) text.Append("  \"tutorial\": true,\n");
        var troop = level.Troop;
        text.Append($"  \"troop\": {{ \"startSize\": {troop.StartSize}, \"speed\": {N(troop.Speed)}, \"agentSpeed\": {N(troop.AgentSpeed)}");
        if (troop.VisibleCap != TroopSettings.DefaultVisibleCap) text.Append($", \"visibleCap\": {troop.VisibleCap}");
        text.Append(" },\n");
        var camera = level.Camera;
        text.Append("  \"camera\": {\n");
        text.Append($"    \"offset\": {V(camera.Offset)},\n");
        text.Append($"    \"rotation\": {V(camera.Rotation)},\n");
        text.Append($"    \"followSpeed\": {N(camera.FollowSpeed)},\n");
        if (camera.FieldOfView != CameraSettings.DefaultFieldOfView) text.Append($"    \"fieldOfView\": {N(camera.FieldOfView)},\n");
        text.Append($"    \"finishOffset\": {V(camera.FinishOffset)},\n");
        text.Append($"    \"finishRotation\": {V(camera.FinishRotation)}\n");
        text.Append("  },\n");
        text.Append("  \"wallColors\": [").Append(string.Join(", ", level.WallColors.Select(Hex))).Append("],\n");
        if (level.Pools.Count > 0)
            text.Append("  \"pools\": [").Append(string.Join(", ", level.Pools.Select(p => $"{{ \"tag\": \"{p.Tag}\", \"size\": {p.Size} }}"))).Append("],\n");
        if (level.Theme != LevelTheme.None) text.Append("  \"theme\": ").Append(Theme(level.Theme)).Append(",\n");
        text.Append("  \"content\": [\n");
        // The comma goes after every entry but the last: with three entries, i = 0 and 1 get one
        // and i = 2 does not.
        for (var i = 0; i < level.Content.Count; i++)
            text.Append("    ").Append(Entry(level.Content[i])).Append(i + 1 < level.Content.Count ? ",\n" : "\n");
        text.Append("  ]\n");
        text.Append("}\n");
        return text.ToString();
    }

    /// <summary>
    /// The last arm writes only kind, x and z, so a kind with further fields needs its own arm
    /// above it. Wall rows and bonus walls are written without their x.
    /// </summary>
    private static string Entry(LevelContent item) => item switch
    {
        GateContent gate => $"{{ \"kind\": \"{gate.Kind}\", \"x\": {N(gate.X)}, \"z\": {N(gate.Z)}, \"{gate.NumberField}\": {gate.Number} }}",
        WallRowContent row => $"{{ \"kind\": \"walls\", \"z\": {N(row.Z)}, \"sizes\": [{string.Join(", ", row.Sizes)}] }}",
        BonusWallContent bonus => $"{{ \"kind\": \"bonusWall\", \"z\": {N(bonus.Z)}, \"size\": {bonus.Size}, \"color\": {Hex(bonus.Color)}"
            + (bonus.Multiplier == BonusWallContent.DefaultMultiplier ? "" : $", \"multiplier\": {N(bonus.Multiplier)}") + " }",
        HammerContent hammer => $"{{ \"kind\": \"hammer\", \"x\": {N(hammer.X)}, \"z\": {N(hammer.Z)}, \"phase\": {N(hammer.Phase)} }}",
        SawContent saw => $"{{ \"kind\": \"saw\", \"x\": {N(saw.X)}, \"z\": {N(saw.Z)}, \"phase\": {N(saw.Phase)}"
            + (saw.AlongRoad ? ", \"orientation\": \"along\"" : "") + " }",
        CoinContent coins => $"{{ \"kind\": \"coins\", \"x\": {N(coins.X)}, \"z\": {N(coins.Z)}, \"count\": {coins.Count}"
            + (coins.Spacing == CoinContent.DefaultSpacing ? "" : $", \"spacing\": {N(coins.Spacing)}") + " }",
        _ => $"{{ \"kind\": \"{item.Kind}\", \"x\": {N(item.X)}, \"z\": {N(item.Z)} }}",
    };

    private static string Theme(LevelTheme theme)
    {
        // Collected first and then joined, so commas stand only between the fields present. A
        // colour is left out when null, not when black.
        var fields = new List<string>();
        if (theme.Road is { } road) fields.Add($"\"road\": {Hex(road)}");
        if (theme.Kerb is { } kerb) fields.Add($"\"kerb\": {Hex(kerb)}");
        if (theme.Sky is { } sky) fields.Add($"\"sky\": {Hex(sky)}");
        if (theme.Boss) fields.Add("\"boss\": true");
        return "{ " + string.Join(", ", fields) + " }";
    }

    /// <summary>
    /// At most two decimals, without trailing zeros: 8 gives "8", 13.5 gives "13.5" and 0.256 gives
    /// "0.26". With a culture's decimal comma, one number in an array would read as two.
    /// </summary>
    private static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"[{N(v.X)}, {N(v.Y)}, {N(v.Z)}]";

    /// <summary>
    /// Alpha is added as a fourth pair only when it is not 255, so an opaque red is "#FF0000" and a
    /// half-transparent one "#FF000080".
    /// </summary>
    private static string Hex(Color color) =>
        $"\"#{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}" + (Byte(color.A) == 255 ? "" : $"{Byte(color.A):X2}") + "\"";

    /// <summary>
    /// The clamp keeps a channel to two hex digits: 1.2 would otherwise give 306, which is "132".
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
