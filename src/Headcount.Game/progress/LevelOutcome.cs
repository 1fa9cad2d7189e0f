namespace Headcount.Progress;

/// <summary>
/// One finished level as the record takes it: its scene, whether it was won, the stars it earned
/// (0 on a loss), the troop at the finish line (0 when it never got there), what it paid, the
/// largest troop of the run and the seconds it was played.
/// </summary>
public readonly record struct LevelOutcome(int Scene, bool Won, int Stars, int FinishCount, int Payout, int LargestTroop, float Seconds);
