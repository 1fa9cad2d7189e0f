/*
 * Short runs of the built program are checked through the files they leave and the text they
 * print. Most tests go through Game, but the fresh-account test calls ToolRun directly because it
 * has to change the environment and must not name a data folder. Files go under dataDir, which is
 * unique to each test instance and deleted by Dispose.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.BlackBox;

/// <summary>What a player's own copy of the game offers from the command line: starting over, its version, its icon.</summary>
public sealed class PlayerFilesTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "headcount-player-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Resetting_progress_starts_at_level_1_with_no_coins_and_keeps_each_old_file()
    {
        Directory.CreateDirectory(dataDir);
        var preferences = Path.Combine(dataDir, "preferences.json");
        const string played = "{\n  \"COIN\": 340,\n  \"currentLevel\": 6\n}\n";
        File.WriteAllText(preferences, played);

        var first = Game("--headless", "--max-frames", "20", "--reset-progress", "--data-dir", dataDir);
        // The second reset finds the file left by the first, so two backups must exist and neither
        // may overwrite the other.
        var second = Game("--headless", "--max-frames", "20", "--reset-progress", "--data-dir", dataDir);

        Assert.True(first.Succeeded && second.Succeeded, first + "\n" + second);
        // Index 0 is taken as the older backup, which holds only while the backup names sort by
        // age in ordinal order.
        var backups = Directory.GetFiles(dataDir, "preferences.json.backup-*").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(2, backups.Count);
        Assert.Equal(played, File.ReadAllText(backups[0]));
        using var fresh = JsonDocument.Parse(File.ReadAllText(preferences));
        Assert.Equal(1, fresh.RootElement.GetProperty("currentLevel").GetInt32());
        // The key itself must be absent; a COIN of 0 would fail.
        Assert.False(fresh.RootElement.TryGetProperty("COIN", out _));
        var log = File.ReadAllText(Path.Combine(dataDir, "headcount.log"));
        Assert.Contains($"Progress reset: the old preferences are kept as '{backups[0]}'; starting at level 1 with no coins.", log);
    }

    [Fact]
    public void A_fresh_account_without_a_configuration_folder_gets_one_and_plays()
    {
        var home = Path.Combine(dataDir, "home");
        Directory.CreateDirectory(home);

        // HOME points at an empty folder, and the two unset variables could otherwise send the
        // game's data elsewhere on the machine running the test.
        var run = ToolRun.Run("dotnet", [BuiltPrograms.Headcount, "--headless", "--max-frames", "20"], TimeSpan.FromMinutes(2),
            environment: new Dictionary<string, string> { ["HOME"] = home },
            unset: ["HEADCOUNT_DATA_DIR", "XDG_CONFIG_HOME"]);

        Assert.True(run.Succeeded, run.ToString());
        var made = Path.Combine(home, ".config", "headcount");
        Assert.True(File.Exists(Path.Combine(made, "headcount.log")), $"No log in {made}: {run}");
    }

    [Fact]
    public void The_version_is_the_one_the_build_sets()
    {
        var props = File.ReadAllText(Path.Combine(BuiltPrograms.RepositoryRoot, "Directory.Build.props"));
        // If the Version element is not found, the expected text ends in a space, which trimmed
        // output cannot match, so the test still fails.
        var version = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;

        var run = Game("--version");

        Assert.True(run.Succeeded, run.ToString());
        Assert.Equal("Headcount " + version, run.Output.Trim());
    }

    [Fact]
    public void The_icon_is_written_as_a_square_png()
    {
        // Neither dataDir nor share exists yet, so the program has to create both before it can
        // write the icon.
        var path = Path.Combine(dataDir, "share", "headcount.png");

        var run = Game("--save-icon", path);

        Assert.True(run.Succeeded, run.ToString());
        var image = ScreenImage.Load(path);
        Assert.Equal((256, 256), (image.Width, image.Height));
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private static ToolResult Game(params string[] arguments) =>
        ToolRun.Run("dotnet", [BuiltPrograms.Headcount, .. arguments], TimeSpan.FromMinutes(2));
}
