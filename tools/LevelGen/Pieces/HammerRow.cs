namespace LevelGen.Pieces;

/// <summary>
/// Three hammers across the road, a few steps apart along it and a third of a swing out of step
/// with each other: a way through opens lane by lane, and a troop that waits in one lane meets
/// each of them in turn.
/// </summary>
internal sealed class HammerRow : SetPiece
{
    private const float Apart = 5f;

    // Heads up to 2.4 keep each post, 3.6 to the right of its head, on the road.
    private static readonly float[] Heads = [-4.2f, -0.9f, 2.4f];

    public override string Name => "hammer row";

    public override float Depth => 2f * Apart;

    public override void Lay(LevelDraft draft)
    {
        var first = draft.Phase();
        var leftFirst = draft.Chance(0.5f);
        for (var i = 0; i < Heads.Length; i++)
        {
            var x = leftFirst ? Heads[i] : Heads[Heads.Length - 1 - i];
            draft.Hammer(x, draft.Z + Apart * i, MathF.Round((first + i / 3f) % 1f * 100f) / 100f);
        }
        Brush(draft, 0.06f);
        draft.Laid(Name, Depth);
    }
}
