namespace LevelGen.Pieces;

/// <summary>Three gate choices close behind one another: each choice is made with the count the one before left.</summary>
internal sealed class GateRun : SetPiece
{
    private const float Apart = 11f;

    public override string Name => "gate run";

    public override float Depth => 2f * Apart;

    public override void Lay(LevelDraft draft)
    {
        for (var i = 0; i < 3; i++) GatePair.Choose(draft).Place(draft, draft.Z + Apart * i, draft.Side());
        draft.Laid(Name, Depth);
    }
}
