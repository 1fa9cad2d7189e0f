using System.Globalization;
using System.Text.RegularExpressions;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// One status line of the game (printed after every frame when HEADCOUNT_STATUS is 1): its frame
/// number, clock, level index, game state, pause, sound, the leader's road position (null while
/// there is no leader) and the troop's size.
/// </summary>
public sealed partial record GameStatus(int Frame, double Time, int Level, string State, bool Paused, bool SoundOn, double? LeaderX, double? LeaderZ, int Count)
{
    public const string Prefix = "status: ";

    /// <summary>The environment that makes the game print its status lines.</summary>
    public static IReadOnlyDictionary<string, string> Environment { get; } = new Dictionary<string, string> { ["HEADCOUNT_STATUS"] = "1" };

    /// <summary>The status in a line, or null when the line is not a well-formed status line.</summary>
    public static GameStatus? Parse(string line)
    {
        var match = Line().Match(line);
        if (!match.Success) return null;
        double Number(string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
        var hasLeader = match.Groups["x"].Success;
        return new GameStatus(
            int.Parse(match.Groups["frame"].Value, CultureInfo.InvariantCulture),
            Number("time"),
            int.Parse(match.Groups["level"].Value, CultureInfo.InvariantCulture),
            match.Groups["state"].Value,
            match.Groups["paused"].Value == "true",
            match.Groups["sound"].Value == "on",
            hasLeader ? Number("x") : null,
            hasLeader ? Number("z") : null,
            int.Parse(match.Groups["count"].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^status: frame=(?<frame>\d+) time=(?<time>-?[0-9.]+) level=(?<level>-?\d+) state=(?<state>\w+) paused=(?<paused>true|false) sound=(?<sound>on|off) leader=(?:none|(?<x>-?[0-9.]+),(?<z>-?[0-9.]+)) count=(?<count>\d+)$")]
    private static partial Regex Line();
}
