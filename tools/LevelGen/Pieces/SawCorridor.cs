namespace LevelGen.Pieces;

/// <summary>Three saws sweeping across the road one after another, each a third of a sweep behind the one before: a corridor to time.</summary>
internal sealed class SawCorridor : SetPiece
{
    private const float Apart = 7f;

    public override string Name => "saw corridor";

    public override float Depth => 2f * Apart;

    public override void Lay(LevelDraft draft)
    {
        var phase = draft.Phase();
        var x = MathF.Round(draft.Between(-1f, 1f) * 2f) / 2f;
        for (var i = 0; i < 3; i++)
            draft.Saw(i == 1 ? -x : x, draft.Z + Apart * i, MathF.Round((phase + i / 3f) % 1f * 100f) / 100f, along: false);
        Brush(draft, 0.1f);
        draft.Laid(Name, Depth);
    }
}
