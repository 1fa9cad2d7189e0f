namespace LevelGen.Pieces;

/// <summary>A choice of two gates where a trap stands in front of the better one: the gain has to be earned.</summary>
internal sealed class GuardedGate : SetPiece
{
    private const float Lead = 9f;

    public override string Name => "guarded gate";

    public override float Depth => Lead + 1f;

    public override void Lay(LevelDraft draft)
    {
        var side = draft.Side();
        var goodX = side * GateX;
        var trapZ = draft.Z;
        switch (draft.Random.Next(3))
        {
            case 0:
                draft.Rasp(goodX + side * draft.Between(-1f, 1f), trapZ);
                break;
            case 1:
                // The head strikes in the gate's lane; its post stands to the right, on the road.
                draft.Hammer(Math.Min(goodX, 2.4f), trapZ, draft.Phase());
                break;
            default:
                // A blade sliding up and down the gate's lane.
                draft.Saw(goodX, trapZ, draft.Phase(), along: true);
                break;
        }
        var pair = GatePair.Choose(draft);
        pair.Place(draft, trapZ + Lead, side);
        Brush(draft, 0.05f);
        draft.Laid(Name, Depth);
    }
}
