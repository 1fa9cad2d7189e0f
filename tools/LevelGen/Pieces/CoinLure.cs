namespace LevelGen.Pieces;

/// <summary>A line of coins that runs straight into a trap: worth a detour for the coins, not for the trap.</summary>
internal sealed class CoinLure : SetPiece
{
    private int coins = 5;

    public override string Name => "coin lure";

    public override float Depth => 2f * coins + 2f;

    public override void Lay(LevelDraft draft)
    {
        coins = 4 + draft.Random.Next(3);
        var x = draft.Side() * MathF.Round(draft.Between(1.5f, 4f) * 2f) / 2f;
        draft.Coins(x, draft.Z, coins);
        var trapZ = draft.Z + 2f * coins + 1f;
        if (draft.Chance(0.5f)) draft.Block(x, trapZ);
        else draft.Rasp(x, trapZ);
        draft.Laid(Name, Depth);
    }
}
