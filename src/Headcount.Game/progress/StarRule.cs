namespace Headcount.Progress;

/// <summary>
/// How many stars a won level earns, from how well it went: the share of the troop kept at the
/// finish line against the most the level allows (<see cref="Headcount.LevelFiles.LevelPar"/>),
/// and the share of the bonus run's multiplier reached against what that troop could reach.
/// Keeping the troop weighs most; the multiplier settles the close calls. A win always earns one
/// star, a loss none.
/// </summary>
public static class StarRule
{
    public const int MostStars = 3;

    /// <summary>The weight of the troop kept; the multiplier reached has the rest.</summary>
    public const float KeptWeight = 0.7f;

    /// <summary>The score, 0 to 1, from which a win earns two stars.</summary>
    public const float TwoStars = 0.4f;

    /// <summary>The score from which a win earns three stars.</summary>
    public const float ThreeStars = 0.75f;

    /// <summary>
    /// Stars for a win that crossed the finish line with <paramref name="finishCount"/> figures and
    /// reached <paramref name="multiplier"/>, in a level that allows <paramref name="allowedCount"/>
    /// at its finish and a multiplier of <paramref name="bestMultiplier"/>.
    /// </summary>
    public static int Stars(int finishCount, int allowedCount, float multiplier, float bestMultiplier) =>
        Stars(Score(finishCount, allowedCount, multiplier, bestMultiplier));

    /// <summary>Stars for a score of 0 to 1.</summary>
    public static int Stars(float score) => score >= ThreeStars ? 3 : score >= TwoStars ? 2 : 1;

    /// <summary>How well a win went, 0 to 1: each share is held to 0..1, so beating the level's allowance earns nothing more.</summary>
    public static float Score(int finishCount, int allowedCount, float multiplier, float bestMultiplier)
    {
        var kept = allowedCount <= 0 ? 1f : Math.Clamp((float)finishCount / allowedCount, 0f, 1f);
        // A level whose allowed troop breaks no bonus wall gives the multiplier nothing to reach.
        var reached = bestMultiplier <= 1f ? 1f : Math.Clamp((multiplier - 1f) / (bestMultiplier - 1f), 0f, 1f);
        return KeptWeight * kept + (1f - KeptWeight) * reached;
    }
}
