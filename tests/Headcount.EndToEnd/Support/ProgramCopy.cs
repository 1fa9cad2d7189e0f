namespace Headcount.EndToEnd.Support;

/// <summary>
/// A copy of the built game in a folder of its own, so that a test can put a broken level file
/// beside the shipped ones without touching the build. Deleted on dispose.
/// </summary>
public sealed class ProgramCopy : IDisposable
{
    public ProgramCopy()
    {
        Folder = Directory.CreateTempSubdirectory("headcount-copy").FullName;
        var built = Path.GetDirectoryName(BuiltPrograms.Headcount)!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Folder, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Folder { get; }

    /// <summary>The copy's main assembly, to run with dotnet.</summary>
    public string Program => Path.Combine(Folder, Path.GetFileName(BuiltPrograms.Headcount));

    /// <summary>The level files the copy plays.</summary>
    public string Levels => Path.Combine(Folder, "levels");

    public ToolResult Run(params string[] arguments) =>
        ToolRun.Run("dotnet", [Program, .. arguments], TimeSpan.FromMinutes(3));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
