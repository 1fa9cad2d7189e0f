namespace LevelGen.Pieces;

/// <summary>
/// A row of four walls whose weakest slot lies far from the lane the troop comes in on: the best
/// player crosses the road for it, a careless one runs into whatever stands in front.
/// </summary>
internal sealed class WallRow : SetPiece
{
    public override string Name => "wall row";

    public override float Depth => 1f;

    public override void Lay(LevelDraft draft)
    {
        var count = draft.Count;
        var curve = draft.Curve;
        // The slot on the far side of the road, or its inner neighbour.
        var far = draft.Chance(0.4f + 0.5f * curve.T);
        var weakSlot = draft.Lane >= 0f ? (far ? 0 : 1) : (far ? 3 : 2);
        var weak = Math.Max(1, (int)MathF.Round(count * Math.Max(0.05f, curve.WeakWall * draft.Between(0.8f, 1.2f))));
        var sizes = new int[WallRowContent.MaxSlots];
        for (var slot = 0; slot < sizes.Length; slot++)
            sizes[slot] = slot == weakSlot ? weak : weak + Math.Max(2, (int)MathF.Round(count * curve.StrongWall * draft.Between(0.6f, 1.4f)));
        draft.Walls(draft.Z, sizes);
        draft.Count = Math.Max(1, count - weak);
        draft.Lane = SlotX(weakSlot);
        draft.Laid(Name, Depth);
    }
}
