namespace Headcount.LevelFiles;

/// <summary>A level's own size for one pool of the object pool, where the built-in size does not suit.</summary>
public sealed record PoolSize(string Tag, int Size);
