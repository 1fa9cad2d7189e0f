/// <summary>One measured autoplay run.</summary>
internal sealed record Measurement(
    List<string> Lines,
    TimeSpan Wall,
    int Frames,
    int PlayFrames,
    int AllocatingFrames,
    long PlayBytes,
    long BotBytes,
    List<Spot> Spots,
    string? BotGaveUp);
