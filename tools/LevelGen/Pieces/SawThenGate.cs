namespace LevelGen.Pieces;

/// <summary>A saw sweeping across the road, and right behind it a gate choice: timing the blade decides which gate the troop can still reach.</summary>
internal sealed class SawThenGate : SetPiece
{
    private const float Lead = 7f;

    public override string Name => "gate behind a saw";

    public override float Depth => Lead + 1f;

    public override void Lay(LevelDraft draft)
    {
        draft.Saw(MathF.Round(draft.Between(-1f, 1f) * 2f) / 2f, draft.Z, draft.Phase(), along: false);
        Brush(draft, 0.08f);
        GatePair.Choose(draft).Place(draft, draft.Z + Lead, draft.Side());
        draft.Laid(Name, Depth);
    }
}
