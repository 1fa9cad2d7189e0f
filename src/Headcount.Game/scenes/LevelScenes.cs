using Headcount.LevelFiles;
using Platform;

namespace Headcount.Scenes;

/// <summary>The scenes made from a level library: one level scene per good file, behind the entry scene.</summary>
public static class LevelScenes
{
    /// <summary>The library's levels as scenes, in name order.</summary>
    public static IReadOnlyList<LevelSceneDefinition> From(LevelLibrary library) =>
        library.Levels.Select(source => new LevelSceneDefinition(source.Level, source.Number, source.Path, source.ReadAt)).ToList();

    /// <summary>The build list: the entry scene, then the levels in name order.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList(LevelLibrary library) => [new EntryScene(), .. From(library)];
}
