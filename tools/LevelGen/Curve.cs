namespace LevelGen;

/// <summary>
/// What a level at a given place in the game is made of, before its slot in the <see cref="Cycle"/>
/// decides how much is at stake: the road grows longer, the start troop bigger, the troop faster
/// and the cap on what it can grow to higher. The first eight places follow the hand-made levels'
/// road lengths, so that a generated set can continue after them; the road never gets shorter.
/// </summary>
internal readonly record struct Curve(int Index)
{
    /// <summary>The level where the curve reaches its top; later levels stay there.</summary>
    public const int TopLevel = 100;

    public const int MaxRoadParts = 28;

    /// <summary>0 at level 1, 1 at <see cref="TopLevel"/> and beyond.</summary>
    public float T => Math.Clamp((Index - 1) / (float)(TopLevel - 1), 0f, 1f);

    public int RoadParts => Math.Min(MaxRoadParts, Index <= 8 ? 7 + Index : 14 + (int)MathF.Round((Index - 9) * 14f / 70f));

    public int StartSize => (int)MathF.Round(5f + 20f * T);

    /// <summary>The leader's speed; followers close in at the same speed, as in the hand-made levels.</summary>
    public float Speed => MathF.Round((8f + 2f * T) * 10f) / 10f;

    /// <summary>
    /// The most the best player's troop is planned to grow to: gains stop there, so the bonus run
    /// (about 22 members a second go into its walls) stays short.
    /// </summary>
    public int TroopCap => (int)MathF.Round(50f + 40f * T);
}
