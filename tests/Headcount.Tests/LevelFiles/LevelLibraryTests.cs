/*
 * Runs the level library over a temporary folder of files that each test writes for itself. Load
 * is checked for what it keeps and logs, Check for its printed lines and exit code, and Read for
 * giving no levels when the folder is missing or empty. The last test plays a level in a game
 * world and edits its file between loads. xUnit makes a new instance for each test, so each has
 * its own folder, which Dispose deletes.
 */
using System.Text.Json.Nodes;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>A folder of level files: good ones load in name order, each bad one is reported and skipped.</summary>
public sealed class LevelLibraryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("headcount-levels").FullName;

    /// <summary>
    /// The tests leave files in the folder, and without the recursive flag Delete throws on a
    /// folder that isn't empty.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

    /// <summary>
    /// Writes the valid level under the given name; a different number of road parts lets a test
    /// tell which file a loaded level came from.
    /// </summary>
    private void WriteGood(string name, int roadParts = 2)
    {
        var level = LevelJson.Valid();
        level["roadParts"] = roadParts;
        Write(name, level.ToJsonString());
    }

    [Fact]
    public void Bad_files_are_logged_and_skipped_while_the_others_load_in_name_order()
    {
        // Level 3 is written before level 1, so the order expected below can only come from the
        // names.
        WriteGood("level03.json", roadParts: 2);
        WriteGood("level01.json", roadParts: 1);
        Write("level02.json", "{ \"roadParts\": ");
        var unknownKind = LevelJson.WithContent("""{ "kind": "laser", "x": 0, "z": 5 }""");
        Write("level04.json", unknownKind.ToJsonString());
        Write("notes.txt", "not a level");
        var capture = new CaptureLogSink();

        var library = LevelLibrary.Load(folder, new EngineLog(capture));

        // Files lists every *.json file, good or bad, and leaves out notes.txt. Levels holds the
        // good ones, numbered without gaps: level03.json becomes number 2.
        Assert.Equal(["level01.json", "level02.json", "level03.json", "level04.json"], library.Files);
        Assert.Equal(["level01.json", "level03.json"], library.Levels.Select(l => l.Level.FileName));
        Assert.Equal([1, 2], library.Levels.Select(l => l.Level.RoadParts));
        Assert.Equal([1, 2], library.Levels.Select(l => l.Number));
        var errors = capture.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("level02.json: malformed JSON at line 1"));
        Assert.Contains(errors, e => e.Contains("level04.json: content[0]: \"kind\": unknown kind \"laser\""));
        Assert.True(capture.Contains(LogLevel.Info, $"Loaded 2 of 4 level files from {folder}"));
    }

    [Fact]
    public void Check_prints_one_line_per_problem_and_fails()
    {
        WriteGood("level01.json");
        var level = LevelJson.Valid();
        // Three faults go into one file: a start size of 0, a divider of 0 and an x beyond ±6. The
        // valid level has four entries, so the added one is content[4].
        level["troop"]!["startSize"] = 0;
        level["content"]!.AsArray().Add(JsonNode.Parse("""{ "kind": "divider", "x": 9, "z": 5, "divider": 0 }"""));
        Write("level02.json", level.ToJsonString());
        using var output = new StringWriter();

        var code = LevelLibrary.Check(folder, output);

        Assert.Equal(1, code);
        // Trimming the entries takes off the carriage return that ends a line on Windows.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The order counts too: the troop comes before the content, and the summary is last. It
        // counts problems first (3), then files that have any (1 of 2).
        Assert.Equal(
        [
            "level02.json: troop: \"startSize\": is 0; a troop starts with 1 to 1000 members",
            "level02.json: content[4] (divider): \"divider\": is 0; a divider's divider must be at least 1",
            "level02.json: content[4] (divider): \"x\": is 9, off the road; x lies within ±6",
            $"3 problem(s) in 1 of 2 level files in {folder}",
        ], lines);
    }

    [Fact]
    public void Check_passes_a_folder_of_good_files()
    {
        WriteGood("a.json");
        WriteGood("b.json");
        using var output = new StringWriter();

        Assert.Equal(0, LevelLibrary.Check(folder, output));
        Assert.Equal($"2 level files in {folder}: all good", output.ToString().Trim());
    }

    [Theory]
    [InlineData(false, "the level folder does not exist")]
    [InlineData(true, "the level folder holds no level files (*.json)")]
    public void A_missing_or_empty_folder_is_a_problem_not_a_crash(bool exists, string message)
    {
        // The test's own folder is new and so empty; the path below it is never created.
        var path = exists ? folder : Path.Combine(folder, "missing");
        using var output = new StringWriter();

        Assert.Equal(1, LevelLibrary.Check(path, output));
        Assert.StartsWith(path + ": " + message, output.ToString());
        Assert.Empty(LevelLibrary.Read(path).Levels);
    }

    [Fact]
    public void An_edited_file_plays_as_edited_at_its_next_load_and_a_broken_edit_keeps_the_last_good_version()
    {
        WriteGood("level01.json");
        var path = Path.Combine(folder, "level01.json");
        using var world = new GameWorld();
        // The build list is made once, before any edit, so a new start size below can only come
        // from the file being read again when its scene loads.
        world.Runtime.Scenes.SetBuildList(LevelScenes.BuildList(LevelLibrary.Read(folder)));
        // Loads build index 1, the first level, and runs a frame before it reads the troop's size.
        int StartSizeAfterLoad()
        {
            world.Runtime.Scenes.Load(1);
            world.Step();
            return Assert.IsType<MainLevelManager>(LevelManager.Instance).Troop.Size;
        }
        Assert.Equal(3, StartSizeAfterLoad());

        var edited = LevelJson.Valid();
        edited["troop"]!["startSize"] = 6;
        Write("level01.json", edited.ToJsonString());
        // Two writes in quick succession could carry the same time stamp, so the time is moved
        // ahead by a minute to make it differ for certain. The broken edit below uses two minutes,
        // to differ from this one as well.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(6, StartSizeAfterLoad());
        Assert.True(world.Log.Contains(LogLevel.Info, "Level file level01.json changed; playing the new version."));

        Write("level01.json", "{ \"roadParts\": ");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(2));
        // Still 6 and not 3: the version kept is the last good edit, not the one the game began
        // with.
        Assert.Equal(6, StartSizeAfterLoad());
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error
            && l.Text.StartsWith("Level file changed but is not played, the last good version is: level01.json: malformed JSON", StringComparison.Ordinal));
    }
}
