using Headcount.LevelFiles;

namespace Headcount.Editor;

/// <summary>
/// A level being edited, held as the game's own level records. Every command makes a new level
/// from the last (records never change in place), so undo and redo are the levels before and
/// after; after every change the game's checker and the gate-pair rule run, and their problems
/// and warnings name the entry and field as <c>--check-levels</c> would.
/// </summary>
public sealed class EditedLevel
{
    /// <summary>What the first line of a saved file says.</summary>
    public const string SavedComment = "Made in the level editor.";

    private readonly Stack<LevelFile> undone = new();
    private readonly Stack<LevelFile> redone = new();
    private List<LevelContent> clipboard = [];
    private float clipboardFrom;

    public EditedLevel(LevelFile level)
    {
        Level = Reindexed(level);
        Check();
    }

    public LevelFile Level { get; private set; }

    /// <summary>What the checker finds wrong: a level with any of these is refused by the game.</summary>
    public IReadOnlyList<LevelProblem> Problems { get; private set; } = [];

    /// <summary>What the set-piece rules warn about (gates a figure can slip between); the level still plays.</summary>
    public IReadOnlyList<LevelProblem> Warnings { get; private set; } = [];

    /// <summary>Whether the level has changed since it was opened or last saved.</summary>
    public bool Unsaved { get; private set; }

    public bool CanUndo => undone.Count > 0;

    public bool CanRedo => redone.Count > 0;

    /// <summary>How many entries the clipboard holds.</summary>
    public int Copied => clipboard.Count;

    /// <summary>A short level to start from: a few parts of road, the shipped camera and colours, and a bonus run that ends it.</summary>
    public static LevelFile NewLevel(string fileName)
    {
        var level = new LevelFile
        {
            FileName = fileName,
            RoadParts = 6,
            Troop = new TroopSettings(5, 8f, 8f, TroopSettings.DefaultVisibleCap),
            Camera = LevelLooks.Camera,
            WallColors = LevelLooks.WallColors,
            Content = [],
        };
        return level with { Content = ContentPalette.BonusRun(level) };
    }

    /// <summary>
    /// Opens a level file's text: null, with the reader's problems, when its shape is wrong (malformed
    /// JSON, an unknown field); a level whose values the checker refuses opens, its problems listed.
    /// </summary>
    public static EditedLevel? Open(string fileName, string json, List<LevelProblem> problems)
    {
        var level = LevelReader.Read(fileName, json, problems);
        return level == null ? null : new EditedLevel(level);
    }

    /// <summary>Lays a palette item at (x, z); returns the index of its first entry, or -1 for the finish, which moves the road's end there.</summary>
    public int Place(PaletteItem item, float x, float z)
    {
        if (item == PaletteItem.Finish)
        {
            MoveFinish(z);
            return -1;
        }
        var added = ContentPalette.Make(item, Level, x, z);
        var first = Level.Content.Count;
        Apply(Level with { Content = [.. Level.Content, .. added] });
        return first;
    }

    /// <summary>Moves an entry to (x, z), snapped to the lane grid; walls and bonus walls move only along the road.</summary>
    public void Move(int index, float x, float z)
    {
        var item = Level.Content[index];
        var moved = item with { X = LaneGrid.SnapX(item, x), Z = LaneGrid.SnapZ(z) };
        if (moved != item) Apply(WithEntry(index, moved));
    }

    /// <summary>Sets one of the entry's <see cref="EntryFields"/>.</summary>
    public void SetField(int index, string field, double value)
    {
        var item = Level.Content[index];
        var changed = EntryFields.Set(item, field, value);
        if (changed != item) Apply(WithEntry(index, changed));
    }

    /// <summary>Sets one of the level's <see cref="LevelSettingsFields"/>.</summary>
    public void SetSetting(string field, double value)
    {
        var changed = LevelSettingsFields.Set(Level, field, value);
        if (changed != Level) Apply(changed);
    }

    /// <summary>
    /// Puts the finish line as near <paramref name="z"/> as whole road parts allow; the bonus walls
    /// beyond it move with it, so the run keeps its shape.
    /// </summary>
    public void MoveFinish(float z)
    {
        var parts = (int)Math.Clamp(MathF.Round((z - MainLevelManager.BonusLength) / Road.PartLength), 1, LevelChecker.MaxRoadParts);
        if (parts == Level.RoadParts) return;
        var shift = LevelGeometry.FinishLineZ(parts) - Level.FinishLineZ;
        var content = Level.Content.Select(item => item is BonusWallContent ? item with { Z = item.Z + shift } : item).ToList();
        Apply(Level with { RoadParts = parts, Content = content });
    }

    public void Delete(int index)
    {
        var content = Level.Content.ToList();
        content.RemoveAt(index);
        Apply(Level with { Content = content });
    }

    /// <summary>Copies the stretch of road from <paramref name="fromZ"/> up to <paramref name="toZ"/>: every entry that starts in it.</summary>
    public void Copy(float fromZ, float toZ)
    {
        if (toZ < fromZ) (fromZ, toZ) = (toZ, fromZ);
        clipboard = Level.Content.Where(item => item.Z >= fromZ && item.Z < toZ).ToList();
        clipboardFrom = fromZ;
    }

    /// <summary>Lays the copied stretch again from <paramref name="atZ"/> on; returns the index of its first entry, or -1 when nothing is copied.</summary>
    public int Paste(float atZ)
    {
        if (clipboard.Count == 0) return -1;
        var shift = LaneGrid.SnapZ(atZ) - clipboardFrom;
        var first = Level.Content.Count;
        Apply(Level with { Content = [.. Level.Content, .. clipboard.Select(item => item with { Z = item.Z + shift })] });
        return first;
    }

    public bool Undo() => Step(undone, redone);

    public bool Redo() => Step(redone, undone);

    /// <summary>The problems and warnings that name the entry at <paramref name="index"/>.</summary>
    public IEnumerable<LevelProblem> ProblemsOf(int index)
    {
        var entry = Level.Content[index].Entry;
        return Problems.Concat(Warnings).Where(p => p.Entry == entry);
    }

    /// <summary>The index of the entry a problem names, or -1 when it names the level's settings.</summary>
    public int EntryOf(LevelProblem problem)
    {
        for (var i = 0; i < Level.Content.Count; i++)
            if (Level.Content[i].Entry == problem.Entry) return i;
        return -1;
    }

    /// <summary>The level as an ordinary level file's text.</summary>
    public string Text() => LevelFileWriter.Write(Level, SavedComment);

    /// <summary>Writes the level to <paramref name="path"/>; the file's name becomes the level's.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public void Save(string path)
    {
        Level = Level with { FileName = Path.GetFileName(path) };
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, Text());
        Unsaved = false;
        Check();
    }

    private bool Step(Stack<LevelFile> from, Stack<LevelFile> to)
    {
        if (from.Count == 0) return false;
        to.Push(Level);
        Level = from.Pop();
        Unsaved = true;
        Check();
        return true;
    }

    private void Apply(LevelFile next)
    {
        undone.Push(Level);
        redone.Clear();
        Level = Reindexed(next);
        Unsaved = true;
        Check();
    }

    private LevelFile WithEntry(int index, LevelContent item)
    {
        var content = Level.Content.ToList();
        content[index] = item;
        return Level with { Content = content };
    }

    /// <summary>Problems name entries by their place in the list, so every entry carries its place.</summary>
    private static LevelFile Reindexed(LevelFile level)
    {
        var content = new LevelContent[level.Content.Count];
        for (var i = 0; i < content.Length; i++) content[i] = level.Content[i] with { Index = i };
        return level with { Content = content };
    }

    private void Check()
    {
        var problems = new List<LevelProblem>();
        var warnings = new List<LevelProblem>();
        try
        {
            LevelChecker.Check(Level, problems);
            GatePairs.Warn(Level, warnings);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Add(new LevelProblem(Level.FileName, "", "", "cannot be checked: " + e.Message));
        }
        Problems = problems;
        Warnings = warnings;
    }
}
