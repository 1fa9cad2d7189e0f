namespace Headcount.LevelFiles;

/// <summary>
/// What the bonus walls are worth: the troop breaks them in the order they stand, and each adds its
/// multiplier to the level's, which starts at 1. A wall's worth is the level's multiplier once it breaks.
/// </summary>
public static class BonusWorth
{
    /// <summary>The level's multiplier once <paramref name="wall"/> and every bonus wall before it have broken.</summary>
    public static float After(IReadOnlyList<LevelContent> content, BonusWallContent wall)
    {
        var multiplier = 1f;
        foreach (var other in content.OfType<BonusWallContent>())
            if (other.Z < wall.Z || (other.Z == wall.Z && other.Index <= wall.Index)) multiplier += other.Multiplier;
        return multiplier;
    }

    /// <summary>Every multiplier the level can reach, from 1 up, in the order the walls break.</summary>
    public static List<float> Steps(IReadOnlyList<LevelContent> content)
    {
        var steps = new List<float> { 1f };
        foreach (var wall in content.OfType<BonusWallContent>().OrderBy(w => w.Z).ThenBy(w => w.Index)) steps.Add(After(content, wall));
        return steps;
    }
}
