/*
 * Exercises PlayerLevels on a temporary data directory: which files it lists, how it reads them,
 * and where an opened level is saved. SavePath turns a file name into a path in the player's
 * folder, and EditedLevel.Save writes there. Problems are gathered in a list rather than thrown.
 */
using Headcount.Editor;
using Headcount.LevelFiles;

namespace Headcount.Tests.Editor;

/// <summary>The player's levels folder: saved levels and dropped-in files are listed; shipped levels are saved there, never over the game's own.</summary>
public sealed class PlayerLevelsTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("headcount-player-levels-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, true);

    [Fact]
    public void Saved_and_dropped_in_files_are_listed_and_read_as_the_game_reads_levels()
    {
        var levels = new PlayerLevels(dataDirectory);
        Assert.Empty(levels.Files());

        var edited = new EditedLevel(EditedLevel.NewLevel("mine.json"));
        edited.Place(PaletteItem.GatePair, 0f, 12f);
        edited.Save(levels.SavePath("mine.json"));
        File.Copy(Path.Combine(LevelLibrary.DefaultFolder, "level002.json"), Path.Combine(levels.Folder, "dropped.json"));
        File.WriteAllText(Path.Combine(levels.Folder, "notes.txt"), "not a level");

        // The names come back in alphabetical order, not in the order the files were made, and
        // notes.txt is left out because it is not a .json file.
        Assert.Equal(["dropped.json", "mine.json"], levels.Files());
        var read = levels.Read();
        Assert.Empty(read.Problems);
        Assert.Equal(2, read.Levels.Count);
    }

    [Fact]
    public void A_shipped_level_opens_and_saves_into_the_players_folder()
    {
        var levels = new PlayerLevels(dataDirectory);
        var shipped = Path.Combine(LevelLibrary.DefaultFolder, "level003.json");
        // The bytes are kept from before the edit, to show that saving leaves the shipped file as
        // it was.
        var before = File.ReadAllBytes(shipped);
        var problems = new List<LevelProblem>();

        var edited = levels.Open(shipped, problems);
        Assert.NotNull(edited);
        edited.SetSetting("startSize", 9);
        edited.Save(levels.SavePath(edited.Level.FileName));

        Assert.Equal(before, File.ReadAllBytes(shipped));
        Assert.Equal(["level003.json"], levels.Files());
        // A bare name is looked up in the player's folder: the start size of 9 exists only in the
        // copy saved there.
        Assert.Equal(9, levels.Open("level003.json", problems)!.Level.Troop.StartSize);
        Assert.Empty(problems);
    }

    [Fact]
    public void A_missing_file_does_not_open_and_names_the_file()
    {
        var problems = new List<LevelProblem>();

        Assert.Null(new PlayerLevels(dataDirectory).Open("absent.json", problems));

        Assert.Equal("absent.json", Assert.Single(problems).File);
    }
}
