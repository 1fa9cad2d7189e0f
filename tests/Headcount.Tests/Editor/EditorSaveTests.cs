/*
 * Checks that what the editor writes is an ordinary level file. Levels are built or opened through
 * EditedLevel, turned to text, and read back by the game's own LevelLibrary; LevelFileWriter must
 * then turn the level that was read into the same text again, so a value lost or changed on the
 * way shows up as a difference. Reading reports trouble through a list the caller passes in.
 */
using Headcount.Editor;
using Headcount.LevelFiles;

namespace Headcount.Tests.Editor;

/// <summary>The editor saves ordinary level files: the game reads them back and writes the same bytes.</summary>
public sealed class EditorSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests do not share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("headcount-editor-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_saved_level_reads_back_through_the_games_reader_and_writes_the_same_bytes()
    {
        var edited = new EditedLevel(EditedLevel.NewLevel("mine.json"));
        edited.Place(PaletteItem.GatePair, 0f, 12f);
        edited.Place(PaletteItem.Walls, 0f, 30f);
        edited.Place(PaletteItem.SawAlong, 3f, 40f);
        edited.SetField(edited.Place(PaletteItem.Coins, -3f, 50f), "spacing", 2.5);
        edited.SetSetting("visibleCap", 150);
        edited.SetSetting("fieldOfView", 55);
        // Nothing here creates the "levels" subfolder, so Save has to.
        var path = Path.Combine(folder, "levels", "built.json");

        edited.Save(path);

        var bytes = File.ReadAllBytes(path);
        var problems = new List<LevelProblem>();
        var read = LevelLibrary.ReadFile(path, "built.json", problems);
        Assert.Empty(problems);
        Assert.NotNull(read);
        // The comment is handed to the writer beside the level, so the bytes match only with the
        // same SavedComment.
        Assert.Equal(bytes, System.Text.Encoding.UTF8.GetBytes(LevelFileWriter.Write(read, EditedLevel.SavedComment)));
        Assert.Equal(bytes, System.Text.Encoding.UTF8.GetBytes(edited.Text()));
        Assert.Equal(edited.Level.Troop, read.Troop);
        // The coins were placed last and lie furthest along the road, so they are read back as the
        // last content.
        Assert.Equal(2.5f, Assert.IsType<CoinContent>(read.Content[^1]).Spacing);
        Assert.False(edited.Unsaved);
    }

    [Fact]
    public void Every_shipped_level_opens_in_the_editor_and_its_saved_text_round_trips()
    {
        foreach (var path in Directory.GetFiles(LevelLibrary.DefaultFolder, "*.json"))
        {
            var name = Path.GetFileName(path);
            var problems = new List<LevelProblem>();
            var edited = EditedLevel.Open(name, File.ReadAllText(path), problems);
            Assert.NotNull(edited);
            Assert.Empty(edited.Problems);

            var text = edited.Text();
            var read = LevelLibrary.Parse(name, text, problems);
            Assert.True(read != null, name + ": " + string.Join("; ", problems));
            Assert.Equal(text, LevelFileWriter.Write(read, EditedLevel.SavedComment));
        }
    }

    [Fact]
    public void A_file_of_the_wrong_shape_does_not_open_and_says_why()
    {
        var problems = new List<LevelProblem>();

        // The text ends after a comma with its brace still open, so parsing gives null and one
        // problem.
        Assert.Null(EditedLevel.Open("broken.json", "{ \"roadParts\": 2,", problems));

        Assert.Contains("malformed JSON", Assert.Single(problems).Message);
    }
}
