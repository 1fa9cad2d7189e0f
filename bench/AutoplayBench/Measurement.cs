/// <summary>
/// One measured autoplay run: <paramref name="PlayWall"/> is the part of <paramref name="Wall"/>
/// spent in frames of play, <paramref name="Cpu"/> the processor time the run's thread used (null
/// where the system does not tell).
/// </summary>
internal sealed record Measurement(
    List<string> Lines,
    TimeSpan Wall,
    TimeSpan PlayWall,
    TimeSpan? Cpu,
    int Frames,
    int PlayFrames,
    int AllocatingFrames,
    long PlayBytes,
    long BotBytes,
    List<Spot> Spots,
    string? BotGaveUp);
