namespace Headcount.LevelFiles;

/// <summary>
/// One good level file: the level read from it, its place in the build list (from 1), and where and
/// when it was read, so that a changed file can be read again when its level next loads.
/// </summary>
public sealed record LevelSource(LevelFile Level, int Number, string Path, DateTime ReadAt);
