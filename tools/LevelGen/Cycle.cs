namespace LevelGen;

/// <summary>
/// The shape of the game's difficulty: the hand-made first steps, then a cycle of six levels
/// played over and over (easy, medium, medium, hard, boss, breather), each slot with the share of
/// tries a casual and a skilled hand should win. The breather after the boss, and the easy level
/// that opens each cycle, are where new set pieces are shown first.
/// </summary>
internal static class Cycle
{
    /// <summary>Levels before the cycle begins: the hand-made ones, which teach the game.</summary>
    public const int FirstStepsLevels = 8;

    /// <summary>Levels a careless player and a casual hand must win (see <see cref="LevelRules.NewcomerRate"/>).</summary>
    public const int OnboardingLevels = 5;

    private static readonly Slot[] Order = [Slot.Easy, Slot.Medium, Slot.Medium, Slot.Hard, Slot.Boss, Slot.Breather];

    public static int Length => Order.Length;

    public static Slot SlotOf(int levelIndex) =>
        levelIndex <= FirstStepsLevels ? Slot.FirstSteps : Order[(levelIndex - FirstStepsLevels - 1) % Order.Length];

    /// <summary>The share of a hand's tries that should win a level of <paramref name="slot"/>: (casual, skilled).</summary>
    public static (Band Casual, Band Skilled) Bands(Slot slot) => slot switch
    {
        Slot.FirstSteps => (new Band(0.7f, 1f), new Band(0.9f, 1f)),
        Slot.Easy => (new Band(0.75f, 1f), new Band(0.9f, 1f)),
        Slot.Medium => (new Band(0.4f, 0.9f), new Band(0.7f, 1f)),
        Slot.Hard => (new Band(0.15f, 0.65f), new Band(0.5f, 1f)),
        Slot.Boss => (new Band(0f, 0.45f), new Band(0.25f, 0.85f)),
        _ => (new Band(0.85f, 1f), new Band(0.95f, 1f)),
    };

    /// <summary>Whether a level of <paramref name="slot"/> is one where a new set piece may be shown first: nothing else is at stake there.</summary>
    public static bool IsLowStakes(Slot slot) => slot is Slot.Easy or Slot.Breather;
}

/// <summary>A level's place in the cycle.</summary>
internal enum Slot { FirstSteps, Easy, Medium, Hard, Boss, Breather }

/// <summary>A range of win rates, both ends included.</summary>
internal readonly record struct Band(float Low, float High)
{
    public bool Holds(float rate) => rate >= Low - 1e-4f && rate <= High + 1e-4f;

    /// <summary>How far <paramref name="rate"/> lies outside, negative below, 0 inside.</summary>
    public float Miss(float rate) => rate < Low ? rate - Low : rate > High ? rate - High : 0f;

    public override string ToString() => $"{Low * 100:0}-{High * 100:0} %";
}
