namespace Headcount.Progress;

/// <summary>The player's best in one level scene, and how often it was played (finished, won or lost) and won.</summary>
public readonly record struct LevelRecord(int BestStars, int BestFinish, int BestPayout, int Played, int Won)
{
    public bool IsWon => Won > 0;
}
