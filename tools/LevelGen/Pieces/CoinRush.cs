namespace LevelGen.Pieces;

/// <summary>Coins across the whole road and nothing else: a moment to enjoy, worth steering for.</summary>
internal sealed class CoinRush : SetPiece
{
    private const int Lines = 3;
    private int count = 6;

    public override string Name => "coin rush";

    public override float Depth => 1.5f * (count - 1) + 1f;

    public override void Lay(LevelDraft draft)
    {
        count = 6 + draft.Random.Next(4);
        for (var line = 0; line < Lines; line++)
            draft.Coins(-3f + 3f * line, draft.Z + (line == 1 ? 0.75f : 0f), count, 1.5f);
        draft.Laid(Name, Depth);
    }
}
