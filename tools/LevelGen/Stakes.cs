namespace LevelGen;

/// <summary>
/// How much a level's pieces ask, from 0 (a breather) to 1 (a boss), and what follows from it:
/// how many traps and rows stand on the road, how weak the weakest wall is, how much the worse
/// gate costs and how little road lies between two pieces. Only a boss level's rows are
/// all-or-nothing; elsewhere the walls beside the weakest stand at 0.6 to 0.8 of the troop that
/// arrives, so a wrong slot costs most of the troop but not the level.
/// </summary>
internal readonly record struct Stakes(float Level, bool AllOrNothing)
{
    /// <summary>Where each slot's levels start; the generator moves it when a try lands outside the slot's bands.</summary>
    public static Stakes For(Slot slot) => slot switch
    {
        Slot.Breather => new Stakes(0.05f, false),
        Slot.Easy or Slot.FirstSteps => new Stakes(0.25f, false),
        Slot.Medium => new Stakes(0.5f, false),
        Slot.Hard => new Stakes(0.75f, false),
        _ => new Stakes(0.95f, true),
    };

    /// <summary>The most a level's stakes go to: a boss whose hands still win too often is pushed past the slot's start.</summary>
    public const float MaxLevel = 1.4f;

    public Stakes Eased(float by) => this with { Level = Math.Clamp(Level - by, 0f, MaxLevel) };

    /// <summary>Share of the pieces along the road that are traps.</summary>
    public float TrapShare => 0.15f + 0.45f * Level;

    /// <summary>Chance that a piece after a gate choice is a row of walls.</summary>
    public float RowShare => 0.25f + 0.25f * Level;

    /// <summary>Chance that a trap piece is a coin line leading into a trap.</summary>
    public float LureShare => 0.2f + 0.3f * Level;

    /// <summary>Chance that a gate choice sets its coins before the worse gate.</summary>
    public float BaitedGateShare => 0.1f + 0.6f * Level;

    /// <summary>The weakest wall of a row as a share of the troop that reaches it.</summary>
    public float WeakWall => 0.06f + 0.22f * Level;

    /// <summary>Chance that a row's weakest wall stands on the far side of the road from the troop.</summary>
    public float FarWeakWall => 0.3f + 0.7f * Level;

    /// <summary>How much of the troop the worse gate of a pair costs.</summary>
    public float BadGate => 0.12f + 0.45f * Level;

    /// <summary>Road kept clear between two pieces: less of it leaves a late hand less time to cross.</summary>
    public float Gap => 20f - 8f * Level;
}
