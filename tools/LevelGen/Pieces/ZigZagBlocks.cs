namespace LevelGen.Pieces;

/// <summary>Three rows of blocks, each open at one kerb, the next at the other: the troop weaves from side to side.</summary>
internal sealed class ZigZagBlocks : SetPiece
{
    /// <summary>Far enough apart for a long troop to swing across the road between two rows.</summary>
    private const float RowApart = 15f;

    // Blocks 2.4 wide at these centres leave 5 units open at the left kerb (and mirrored, at the right).
    private static readonly float[] OpenLeft = [0.2f, 2.6f, 5f];

    public override string Name => "zig-zag blocks";

    public override float Depth => 2f * RowApart;

    public override void Lay(LevelDraft draft)
    {
        var side = draft.Side();
        for (var row = 0; row < 3; row++)
        {
            var openSide = row % 2 == 0 ? side : -side;
            foreach (var x in OpenLeft) draft.Block(openSide < 0 ? x : -x, draft.Z + RowApart * row);
        }
        draft.Lane = side * 3.5f;
        Brush(draft, 0.04f);
        draft.Laid(Name, Depth);
    }
}
