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

    /// <summary>
    /// Puts two short straight levels in place of the shipped ones, so that a win takes seconds:
    /// a troop of 3 picks 6 coins and runs into one bonus wall of 4, which takes all but one.
    /// </summary>
    public void UseTwoShortLevels()
    {
        foreach (var file in Directory.GetFiles(Levels, "*.json")) File.Delete(file);
        const string level = """
            { "roadParts": 1, "troop": { "startSize": 3, "speed": 8, "agentSpeed": 8 },
              "camera": { "offset": [0, 11, -10.5], "rotation": [42, 0, 0], "finishOffset": [7, 8, -9], "finishRotation": [28, -35, 0] },
              "wallColors": ["#4CD964", "#FF3B30"],
              "content": [
                { "kind": "coins", "x": 0, "z": 8, "count": 6, "spacing": 1.5 },
                { "kind": "bonusWall", "z": 53, "size": 4, "color": "#FF5E57", "multiplier": 1 }
              ] }
            """;
        File.WriteAllText(Path.Combine(Levels, "level01.json"), level);
        File.WriteAllText(Path.Combine(Levels, "level02.json"), level);
    }

    /// <summary>The copy's main assembly, to run with dotnet.</summary>
    public string Program => Path.Combine(Folder, Path.GetFileName(BuiltPrograms.Headcount));

    /// <summary>The level files the copy plays.</summary>
    public string Levels => Path.Combine(Folder, "levels");

    public ToolResult Run(params string[] arguments) =>
        ToolRun.Run("dotnet", [Program, .. arguments], TimeSpan.FromMinutes(3));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
