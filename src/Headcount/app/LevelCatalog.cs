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
    public static IReadOnlyList<SceneDefinition> Load(string folder, TextWriter errors)
    {
        var library = LevelLibrary.Read(folder);
        foreach (var problem in library.Problems) errors.WriteLine("Level file skipped: " + problem);
        foreach (var warning in library.Warnings) errors.WriteLine("Level file warning: " + warning);
        return LevelScenes.From(library);
    }

    /// <summary>Checks every level file, writing what is wrong; true when all are good.</summary>
    public static bool Check(string folder, TextWriter output) => LevelLibrary.Check(folder, output) == 0;
}
