namespace Headcount.EndToEnd.Support;

/// <summary>
/// Where the programs under test were built: each in its own output folder, in the same
/// configuration as these tests (the test project references them so they are built first).
/// </summary>
public static class BuiltPrograms
{
    public static string PlatformDemo => Program("samples/PlatformDemo", "PlatformDemo");

    public static string Headcount => Program("src/Headcount", "Headcount");

    /// <summary>The build configuration of these tests, and so of the programs they run.</summary>
    public static string Configuration => new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar)).Parent!.Name;

    /// <summary>The repository root: the folder holding Headcount.slnx above the test's build folder.</summary>
    public static string RepositoryRoot
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
                if (File.Exists(System.IO.Path.Combine(folder.FullName, "Headcount.slnx"))) return folder.FullName;
            throw new DirectoryNotFoundException($"No Headcount.slnx above {AppContext.BaseDirectory}.");
        }
    }

    /// <summary>A fresh folder for one test's screenshots and files, kept after the run for a look.</summary>
    public static string ArtifactFolder(string name)
    {
        var folder = System.IO.Path.Combine(AppContext.BaseDirectory, "window-artifacts", name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Program(string projectFolder, string assembly)
    {
        // The tests run from tests/Headcount.EndToEnd/bin/CONFIGURATION/FRAMEWORK/.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(System.IO.Path.DirectorySeparatorChar));
        var dll = System.IO.Path.Combine(RepositoryRoot, projectFolder, "bin", Configuration, framework.Name, assembly + ".dll");
        if (!File.Exists(dll)) throw new FileNotFoundException($"{assembly} is not built at {dll}; build the solution first.", dll);
        return dll;
    }
}
