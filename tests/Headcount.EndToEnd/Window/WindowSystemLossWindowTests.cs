using System.Text.Json;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The window system going away under a level the bot plays in a real window: its X server killed,
/// the window destroyed by another program, or the game cut off from the server. The game ends at
/// once with exit code 1 and one line of its own (none of the X library's raw text), and the
/// level's analytics events are in the file, ended by the level left, as a close would leave them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSystemLossWindowTests
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData("server killed", "stderr: Error: The connection to the display ")]
    [InlineData("window destroyed", "stderr: Error: The game's window was destroyed by another program: the game has ended, its progress saved.")]
    [InlineData("client cut off", "stderr: Error: The connection to the display ")]
    public void The_window_system_going_away_ends_the_game_in_its_own_words_with_the_level_reported(string how, string line)
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("window-system-" + how.Replace(' ', '-'));
        var data = Path.Combine(folder, "data");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var game = AppProcess.Start(BuiltPrograms.Headcount, ["--autoplay", "--data-dir", data], screen.Display, folder, GameStatus.Environment);
        var window = x.WaitForWindow("Headcount", Startup);
        game.WaitForStatus(s => s.State == "STARTED", Startup, "level 1 started by the bot");

        switch (how)
        {
            case "server killed":
                screen.Dispose();
                break;
            case "window destroyed":
                x.Destroy(window);
                break;
            default:
                x.CutOff(window);
                break;
        }

        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(15)));
        var output = game.Output;
        Assert.NotNull(game.FindLine(line));
        foreach (var raw in new[] { "XIO", "X Error", "BadDrawable", "X connection to" })
            Assert.DoesNotContain(raw, output);
        Assert.DoesNotContain("   at ", output);

        var events = File.ReadAllLines(Path.Combine(data, "analytics.ndjson")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Contains(events, e => e.GetProperty("event").GetString() == "level_start" && e.GetProperty("values").GetProperty("level_number").GetInt32() == 1);
        var last = events[^1];
        Assert.Equal("level_finish", last.GetProperty("event").GetString());
        Assert.Equal("leave", last.GetProperty("values").GetProperty("result").GetString());
    }
}
