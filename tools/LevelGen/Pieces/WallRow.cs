namespace LevelGen.Pieces;

/// <summary>
/// A row of four walls whose weakest slot lies far from the lane the troop comes in on: the best
/// player crosses the road for it, a careless one runs into whatever stands in front. Beside the
/// weakest the walls stand at 0.6 to 0.8 of the troop that arrives, so a wrong slot costs most of
/// the troop and the row gives way; only in a boss level do they stand above the whole troop.
/// </summary>
internal sealed class WallRow : SetPiece
{
    public override string Name => "wall row";

    public override float Depth => 1f;

    public override void Lay(LevelDraft draft)
    {
        Lay(draft, draft.Z, FarSlot(draft));
        draft.Laid(Name, Depth);
    }

    /// <summary>The weakest slot: on the far side of the road from the troop's lane, or its inner neighbour.</summary>
    public static int FarSlot(LevelDraft draft)
    {
        var far = draft.Chance(draft.Stakes.FarWeakWall);
        return draft.Lane >= 0f ? (far ? 0 : 1) : (far ? 3 : 2);
    }

    /// <summary>Lays one row at <paramref name="z"/> with its weakest wall in <paramref name="weakSlot"/>.</summary>
    public static void Lay(LevelDraft draft, float z, int weakSlot)
    {
        var count = draft.Count;
        var stakes = draft.Stakes;
        var weak = Math.Max(1, (int)MathF.Round(count * Math.Max(0.04f, stakes.WeakWall * draft.Between(0.8f, 1.2f))));
        var sizes = new int[WallRowContent.MaxSlots];
        for (var slot = 0; slot < sizes.Length; slot++)
        {
            var share = stakes.AllOrNothing ? draft.Between(1.05f, 1.4f) : draft.Between(0.6f, 0.8f);
            sizes[slot] = slot == weakSlot ? weak : Math.Max(weak + 2, (int)MathF.Round(count * share));
        }
        draft.Walls(z, sizes);
        draft.Count = Math.Max(1, count - weak);
        draft.Lane = SlotX(weakSlot);
    }
}
