using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;

namespace Headcount.App;

/// <summary>The level files shipped next to the executable, read into level scenes.</summary>
public static class LevelCatalog
{
    /// <summary>The folder of level files beside the executable.</summary>
    public static string DefaultFolder => LevelLibrary.DefaultFolder;

    /// <summary>
    /// Every good level file of <paramref name="folder"/> as a scene, in name order; each bad file is
    /// described on <paramref name="errors"/> and left out, without stopping the others.
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Load(string folder, TextWriter errors) => Finish(LevelLibrary.Read(folder), errors);

    /// <summary>
    /// Starts reading and checking the level files of <paramref name="folder"/> on a worker thread,
    /// so that the start-up can open its window meanwhile; <see cref="Finish(Task{LevelLibrary}, TextWriter)"/>
    /// waits for it. Nothing is written until then.
    /// </summary>
    public static Task<LevelLibrary> StartReading(string folder) => Task.Run(() => LevelLibrary.Read(folder));

    /// <summary>
    /// Waits for a reading begun by <see cref="StartReading"/>, then does as <see cref="Load"/>: the
    /// same lines on <paramref name="errors"/>, the same scenes (an exception of the reading is thrown here).
    /// </summary>
    public static IReadOnlyList<SceneDefinition> Finish(Task<LevelLibrary> reading, TextWriter errors) =>
        Finish(reading.GetAwaiter().GetResult(), errors);

    private static IReadOnlyList<SceneDefinition> Finish(LevelLibrary library, TextWriter errors)
    {
        foreach (var problem in library.Problems) errors.WriteLine("Level file skipped: " + problem);
        foreach (var warning in library.Warnings) errors.WriteLine("Level file warning: " + warning);
        return LevelScenes.From(library);
    }

    /// <summary>Checks every level file, writing what is wrong; true when all are good.</summary>
    public static bool Check(string folder, TextWriter output) => LevelLibrary.Check(folder, output) == 0;
}
