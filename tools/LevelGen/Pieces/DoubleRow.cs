namespace LevelGen.Pieces;

/// <summary>Two rows of walls close together, their weakest walls on opposite sides of the road: the troop crosses over between them.</summary>
internal sealed class DoubleRow : SetPiece
{
    private const float Apart = 12f;

    public override string Name => "double row";

    public override float Depth => Apart + 1f;

    public override void Lay(LevelDraft draft)
    {
        WallRow.Lay(draft, draft.Z, WallRow.FarSlot(draft));
        // The second row's weakest lies across the road from the first one's.
        WallRow.Lay(draft, draft.Z + Apart, draft.Lane < 0f ? 3 - draft.Random.Next(2) : draft.Random.Next(2));
        draft.Laid(Name, Depth);
    }
}
