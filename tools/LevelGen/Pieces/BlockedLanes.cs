namespace LevelGen.Pieces;

/// <summary>Blocks that close lanes: one opening to find, and further along the curve a second row with its opening elsewhere.</summary>
internal sealed class BlockedLanes : SetPiece
{
    private const float RowApart = 9f;

    // Block centres of each row pattern (a block is 2.4 wide); what is left open differs.
    private static readonly float[][] Patterns =
    [
        [-3.5f, 3.5f],
        [0f],
        [-4.5f, -1.5f],
        [1.5f, 4.5f],
    ];

    private bool twoRows;

    public override string Name => twoRows ? "two blocked rows" : "blocked lanes";

    public override float Depth => twoRows ? RowApart : 1f;

    public override void Lay(LevelDraft draft)
    {
        twoRows = draft.Chance(draft.Stakes.Level);
        var first = draft.Random.Next(Patterns.Length);
        foreach (var x in Patterns[first]) draft.Block(x, draft.Z);
        if (twoRows)
        {
            var second = (first + 1 + draft.Random.Next(Patterns.Length - 1)) % Patterns.Length;
            foreach (var x in Patterns[second]) draft.Block(x, draft.Z + RowApart);
        }
        Brush(draft, 0.02f);
        draft.Laid(Name, Depth);
    }
}
