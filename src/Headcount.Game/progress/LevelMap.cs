namespace Headcount.Progress;

/// <summary>
/// The road of levels the map shows: one node for each level scene of the cycle the player is in,
/// numbered by the level index it stands for in that cycle (with 50 scenes and the player at level
/// 55, the nodes read 51 to 100), with the stars of the scene's record and which one is the
/// current level. A scene won before (in this cycle or an earlier one) can be played again as
/// practice; the current level is played as ever; a level ahead not yet won waits its turn.
/// </summary>
public static class LevelMap
{
    public readonly record struct Node(int Scene, long Number, int Stars, bool Won, bool Current)
    {
        /// <summary>Whether choosing the node plays something: the current level, or a won one as practice.</summary>
        public bool CanPlay => Current || Won;
    }

    /// <summary>The nodes for a build of <paramref name="sceneCount"/> level scenes with the player at level index <paramref name="currentLevel"/>.</summary>
    public static Node[] Nodes(int sceneCount, int currentLevel, PlayerRecord record)
    {
        if (sceneCount <= 0) return [];
        var level = Math.Max(1, currentLevel);
        var cycleStart = (long)(level - 1) / sceneCount * sceneCount;
        var currentScene = (int)((level - 1L) % sceneCount) + 1;
        var nodes = new Node[sceneCount];
        for (var scene = 1; scene <= sceneCount; scene++)
        {
            var kept = record.Of(scene);
            nodes[scene - 1] = new Node(scene, cycleStart + scene, kept.BestStars, kept.IsWon, scene == currentScene);
        }
        return nodes;
    }

    /// <summary>"1 h 02 min", "12 min", "40 s": time played as a player reads it.</summary>
    public static string TimePlayed(double seconds)
    {
        var whole = (long)Math.Max(0, seconds);
        if (whole < 60) return whole + " s";
        var minutes = whole / 60;
        if (minutes < 60) return minutes + " min";
        return (minutes / 60) + " h " + (minutes % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + " min";
    }
}
