namespace LevelGen;

/// <summary>
/// What a level at a given place in the game asks of the player. Everything rises with the level:
/// the road's length, the start troop, the speed, how many traps stand on it, how tough the walls
/// are against the troop and how badly the wrong gate hurts. The first eight places follow the
/// hand-made levels' road lengths, so that a generated set can continue after them.
/// </summary>
internal readonly record struct Curve(int Index)
{
    /// <summary>The level where the curve reaches its top; later levels stay there, only longer.</summary>
    public const int TopLevel = 50;

    public const int MaxRoadParts = 30;

    /// <summary>0 at level 1, 1 at <see cref="TopLevel"/> and beyond.</summary>
    public float T => Math.Clamp((Index - 1) / (float)(TopLevel - 1), 0f, 1f);

    public int RoadParts => Math.Min(MaxRoadParts, Index <= 8 ? 7 + Index : 14 + (int)MathF.Round((Index - 9) * 10f / 41f));

    public int StartSize => (int)MathF.Round(5f + 25f * T);

    /// <summary>The leader's speed; followers close in at the same speed, as in the hand-made levels.</summary>
    public float Speed => MathF.Round((8f + 2f * T) * 10f) / 10f;

    /// <summary>Share of the pieces along the road that are traps.</summary>
    public float TrapShare => 0.25f + 0.4f * T;

    /// <summary>Chance that a trap piece is a coin line leading into a trap.</summary>
    public float LureShare => T < 0.08f ? 0f : 0.45f + 0.4f * T;

    /// <summary>Chance that a gate choice sets its coins before the worse gate.</summary>
    public float BaitedGateShare => 0.1f + 0.6f * T;

    /// <summary>The weakest wall of a row as a share of the troop that reaches it.</summary>
    public float WeakWall => 0.1f + 0.25f * T;

    /// <summary>How far above the weakest wall the others of a row stand, as a share of the troop.</summary>
    public float StrongWall => 0.15f + 1.1f * T;

    /// <summary>
    /// The least measured difficulty a level may have (see <see cref="LevelMeasure.Difficulty"/>):
    /// none for the first levels, which a careless player should win, then a floor that rises, so
    /// that no level is a sudden rest among harder ones.
    /// </summary>
    public float LeastDifficulty => T < 0.15f ? 0f : 0.4f + 0.25f * T;

    /// <summary>How much of the troop the worse gate of a pair costs.</summary>
    public float BadGate => 0.12f + 0.4f * T;
}
