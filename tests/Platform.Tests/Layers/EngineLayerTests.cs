namespace Platform.Tests.Layers;

/// <summary>
/// The engine's folders are layers: Math at the bottom, Core on it, the subsystems above Core, and
/// Hosting, which composes the frame, at the top. Read from the source on every test run, so a
/// change that makes a lower folder name a higher one fails here with the file that does it.
/// </summary>
public class EngineLayerTests
{
    private static readonly FolderGraph Engine = FolderGraph.Read(EngineSourceRoot());

    [Fact]
    public void The_engine_folders_use_one_another_without_a_cycle()
    {
        var cycles = Engine.Cycles();
        Assert.True(cycles.Count == 0, string.Join(Environment.NewLine, cycles.Select(Engine.Describe)));
    }

    [Fact]
    public void Core_uses_nothing_of_the_engine_but_math()
    {
        var used = Engine.UsesOf("Core").Where(folder => folder != "Math").ToList();
        Assert.True(used.Count == 0, string.Join(Environment.NewLine, used.Select(folder => $"Core -> {folder} ({Engine.Evidence("Core", folder)})")));
    }

    [Fact]
    public void Math_uses_no_other_folder()
    {
        Assert.Empty(Engine.UsesOf("Math"));
    }

    [Fact]
    public void No_folder_uses_hosting_which_composes_the_rest()
    {
        var users = Engine.Folders.Where(folder => Engine.UsesOf(folder).Contains("Hosting")).ToList();
        Assert.True(users.Count == 0, string.Join(Environment.NewLine, users.Select(folder => $"{folder} -> Hosting ({Engine.Evidence(folder, "Hosting")})")));
    }

    [Fact]
    public void Every_engine_type_is_declared_in_one_folder()
    {
        // A partial class split across folders would join its layers into one.
        Assert.Empty(Engine.TypesInSeveralFolders);
    }

    [Fact]
    public void The_reading_sees_every_engine_folder_and_the_uses_between_them()
    {
        // Guards the check itself: a reading that found no files or no names would pass the rest.
        Assert.Contains("Core", Engine.Folders);
        Assert.Contains("Physics", Engine.Folders);
        Assert.Contains("Core", Engine.UsesOf("Physics"));
        Assert.Contains("Physics", Engine.UsesOf("Hosting"));
    }

    private static string EngineSourceRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Headcount.slnx"))) folder = folder.Parent;
        if (folder == null) throw new DirectoryNotFoundException($"No Headcount.slnx above {AppContext.BaseDirectory}.");
        return Path.Combine(folder.FullName, "src", "Platform");
    }
}
