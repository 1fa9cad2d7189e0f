using System.Globalization;

namespace Headcount.Progress;

/// <summary>
/// The wins that get a fanfare of their own: every tenth level won, and the last level scene of
/// the set (after which the cycle comes round to the first scene again, numbered on). Each says
/// what comes next.
/// </summary>
public static class Milestone
{
    public const int Every = 10;

    /// <summary>Whether winning level index <paramref name="won"/>, which plays scene <paramref name="scene"/> of <paramref name="sceneCount"/>, is a milestone.</summary>
    public static bool Is(int won, int scene, int sceneCount) => won > 0 && (won % Every == 0 || (sceneCount > 0 && scene == sceneCount));

    /// <summary>The fanfare's title and what it says comes next.</summary>
    public static (string Title, string Next) Says(int won, int scene, int sceneCount)
    {
        var next = Number(won + 1L);
        if (scene == sceneCount)
            return ("THE LAST LEVEL!",
                $"You have played all {Number(sceneCount)} levels. Next, level {next} takes the road round again: the same levels from the first, numbered on.");
        var toLast = sceneCount - scene;
        var ahead = toLast <= Every
            ? $"The last level of the set is {Number(toLast)} level{(toLast == 1 ? "" : "s")} away."
            : $"The next milestone is level {Number(won + (long)Every)}.";
        return (Number(won) + " LEVELS WON!", $"Next: level {next}. {ahead}");
    }

    private static string Number(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
