namespace LevelGen.Pieces;

/// <summary>
/// A choice of two gates, with a coin line: behind the better gate as its reward, or, more often
/// along the curve, in front of the worse one as bait.
/// </summary>
internal sealed class GateChoice : SetPiece
{
    public override string Name => "gate choice";

    public override float Depth => 14f;

    public override void Lay(LevelDraft draft)
    {
        var side = draft.Side();
        var pair = GatePair.Choose(draft);
        var coins = 3 + draft.Random.Next(3);
        if (draft.Chance(draft.Stakes.BaitedGateShare))
        {
            draft.Coins(-side * GateX, draft.Z, coins);
            pair.Place(draft, draft.Z + 2f * coins + 2f, side);
        }
        else
        {
            pair.Place(draft, draft.Z, side);
            draft.Coins(side * GateX, draft.Z + 4f, coins);
        }
        draft.Laid(Name, Depth);
    }
}
