using Headcount.LevelFiles;

namespace Headcount.Scenes;

/// <summary>
/// What a level scene's preparation found when its file had changed: the new level, or none and the
/// problems that keep it out, with the file's write time that was read.
/// </summary>
public sealed record LevelReload(LevelFile? Level, IReadOnlyList<LevelProblem> Problems, DateTime WrittenAt);
