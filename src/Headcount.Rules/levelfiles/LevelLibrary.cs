using Platform;

namespace Headcount.LevelFiles;

/// <summary>
/// The game's levels, one per JSON file of a folder, in file-name order. Every file is read and
/// checked on its own: a bad file is reported (file, entry, field) and left out, and never keeps the
/// other levels from loading.
/// </summary>
public sealed class LevelLibrary
{
    private LevelLibrary(string folder, IReadOnlyList<string> files, IReadOnlyList<LevelSource> levels, IReadOnlyList<LevelProblem> problems,
        IReadOnlyList<LevelProblem>? warnings = null)
    {
        Folder = folder;
        Files = files;
        Levels = levels;
        Problems = problems;
        Warnings = warnings ?? [];
    }

    /// <summary>A level holds a few kilobytes; far beyond that a file is not a level.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>The levels shipped beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    public string Folder { get; }

    /// <summary>Every level file found, good or bad, in name order.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>The good levels, in name order, numbered from 1: what the build list's level scenes are made from.</summary>
    public IReadOnlyList<LevelSource> Levels { get; }

    /// <summary>Everything wrong with the files; empty when all are good.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }

    /// <summary>What looks wrong in the good levels but still plays, such as gates a figure can slip between.</summary>
    public IReadOnlyList<LevelProblem> Warnings { get; }

    /// <summary>Reads and checks every level file of <paramref name="folder"/> without logging.</summary>
    public static LevelLibrary Read(string folder)
    {
        var problems = new List<LevelProblem>();
        var warnings = new List<LevelProblem>();
        var levels = new List<LevelSource>();
        var files = new List<string>();
        var folderName = folder.Length > 0 ? folder : ".";

        if (!Directory.Exists(folder))
        {
            problems.Add(new LevelProblem(folderName, "", "", "the level folder does not exist"));
            return new LevelLibrary(folder, files, levels, problems);
        }

        string[] paths;
        try
        {
            paths = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LevelProblem(folderName, "", "", "the level folder cannot be read: " + e.Message));
            return new LevelLibrary(folder, files, levels, problems);
        }
        Array.Sort(paths, StringComparer.Ordinal);

        foreach (var path in paths)
        {
            var fileName = Path.GetFileName(path);
            files.Add(fileName);
            // Taken before the read: an edit made while reading is picked up at the next load.
            var writtenAt = File.GetLastWriteTimeUtc(path);
            var level = ReadFile(path, fileName, problems);
            if (level == null) continue;
            levels.Add(new LevelSource(level, levels.Count + 1, path, writtenAt));
            GatePairs.Warn(level, warnings);
        }
        if (paths.Length == 0)
            problems.Add(new LevelProblem(folderName, "", "", "the level folder holds no level files (*.json)"));
        return new LevelLibrary(folder, files, levels, problems, warnings);
    }

    /// <summary>Reads and checks every level file, logging one error per problem and what was loaded.</summary>
    public static LevelLibrary Load(string folder, EngineLog log)
    {
        var library = Read(folder);
        foreach (var problem in library.Problems) log.Error("Level file skipped: " + problem);
        foreach (var warning in library.Warnings) log.Warning("Level file warning: " + warning);
        log.Info($"Loaded {library.Levels.Count} of {library.Files.Count} level files from {folder}");
        return library;
    }

    /// <summary>
    /// Checks every level file of <paramref name="folder"/>: one line per problem and 1 when any file
    /// is bad, a summary line and 0 when all are good. Warnings are printed too but fail nothing.
    /// </summary>
    public static int Check(string folder, TextWriter output)
    {
        var library = Read(folder);
        foreach (var problem in library.Problems) output.WriteLine(problem.ToString());
        foreach (var warning in library.Warnings) output.WriteLine("warning: " + warning);
        if (library.Problems.Count > 0)
        {
            var bad = library.Files.Count - library.Levels.Count;
            output.WriteLine($"{library.Problems.Count} problem(s) in {bad} of {library.Files.Count} level files in {folder}");
            return 1;
        }
        output.WriteLine($"{library.Files.Count} level files in {folder}: all good");
        return 0;
    }

    /// <summary>One file read and checked; null when it has any problem.</summary>
    public static LevelFile? ReadFile(string path, string fileName, List<LevelProblem> problems)
    {
        var text = SmallTextFile.Read(path, MaxFileBytes);
        if (text.Problem != null)
        {
            problems.Add(new LevelProblem(fileName, "", "", text.Problem));
            return null;
        }
        return Parse(fileName, text.Text!, problems);
    }

    /// <summary>A level file's text read and checked; null when it has any problem.</summary>
    public static LevelFile? Parse(string fileName, string json, List<LevelProblem> problems)
    {
        var before = problems.Count;
        var level = LevelReader.Read(fileName, json, problems);
        if (level == null) return null;
        try
        {
            LevelChecker.Check(level, problems);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A check that trips over a value is still that file's problem alone.
            problems.Add(new LevelProblem(fileName, "", "", "cannot be checked: " + QuotedText.Of(e.Message, 120)));
        }
        return problems.Count == before ? level : null;
    }
}
