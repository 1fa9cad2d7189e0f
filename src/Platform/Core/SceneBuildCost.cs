namespace Platform;

/// <summary>What building one scene cost on the main thread: its time and the bytes it allocated there.</summary>
/// <param name="Scene">The scene's name; null before any scene was built.</param>
public readonly record struct SceneBuildCost(string? Scene, TimeSpan Time, long Bytes);
