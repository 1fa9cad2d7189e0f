namespace Headcount.LevelFiles;

/// <summary>
/// The troop a level starts with: its first count, the leader's forward speed, how fast followers
/// close in on their places, and how many figures at most stand on the road.
/// </summary>
public sealed record TroopSettings(int StartSize, float Speed, float AgentSpeed, int VisibleCap)
{
    public const int DefaultVisibleCap = 100;
}
