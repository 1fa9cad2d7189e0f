using Headcount.LevelFiles;
using Platform;

namespace Headcount.Editor;

/// <summary>
/// The player's own levels: the <c>levels/</c> folder of the data directory, apart from the game's
/// cycle. The editor saves there, a shipped level opened in the editor is saved there under its own
/// name, and a file dropped into the folder is listed the next time it is looked at.
/// </summary>
public sealed class PlayerLevels(string dataDirectory)
{
    public const string FolderName = "levels";

    public string Folder { get; } = Path.Combine(dataDirectory, FolderName);

    /// <summary>The folder's level files (*.json) by name, read now: none when the folder is not there yet.</summary>
    public IReadOnlyList<string> Files()
    {
        if (!Directory.Exists(Folder)) return [];
        try
        {
            return Directory.GetFiles(Folder, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Every level of the folder read and checked as the game reads its own, each with its problems.</summary>
    public LevelLibrary Read() => LevelLibrary.Read(Folder);

    /// <summary>Where a level of this name is saved: always the player's folder, wherever it was opened from.</summary>
    public string SavePath(string fileName) => Path.Combine(Folder, Path.GetFileName(fileName));

    /// <summary>
    /// Opens a level file for editing (a name alone is looked for in the player's folder): null, with
    /// the problem, when it cannot be read or its shape is wrong.
    /// </summary>
    public EditedLevel? Open(string path, List<LevelProblem> problems)
    {
        if (!Path.IsPathRooted(path) && !File.Exists(path)) path = SavePath(path);
        var name = Path.GetFileName(path);
        var text = SmallTextFile.Read(path, LevelLibrary.MaxFileBytes);
        if (text.Problem != null)
        {
            problems.Add(new LevelProblem(name, "", "", text.Problem));
            return null;
        }
        return EditedLevel.Open(name, text.Text!, problems);
    }
}
