namespace LevelGen.Pieces;

/// <summary>Two hammers, one on each half of the road and a few steps apart, striking by turns.</summary>
internal sealed class HammerPair : SetPiece
{
    private const float Apart = 8f;

    public override string Name => "hammer pair";

    public override float Depth => Apart;

    public override void Lay(LevelDraft draft)
    {
        var first = draft.Between(0f, 0.2f);
        var leftFirst = draft.Chance(0.5f);
        // Heads at −3 and 2.4 keep both posts, 3.6 to the right of each head, on the road.
        draft.Hammer(leftFirst ? -3f : 2.4f, draft.Z, MathF.Round(first * 100f) / 100f);
        draft.Hammer(leftFirst ? 2.4f : -3f, draft.Z + Apart, MathF.Round((first + 0.8f) * 100f) / 100f);
        Brush(draft, 0.05f);
        draft.Laid(Name, Depth);
    }
}
