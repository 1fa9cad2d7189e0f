using System.Text.Json;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The player's record in the real window: level 1 is won by play (the troop kept whole, three
/// stars), the map opens over level 2's start with L and shows level 1's stars, it closes with
/// Backspace, and level 2 starts and is played on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelMapWindowTests : IDisposable
{
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);
    private static readonly Rgb MapSky = new(0x22, 0x30, 0x4A);
    private static readonly Rgb Star = new(0xFF, 0xD2, 0x3F);

    private readonly ProgramCopy game = new();

    public LevelMapWindowTests()
    {
        // Two short levels in place of the shipped ones: a win takes seconds, not a minute.
        game.UseTwoShortLevels();
    }

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void The_map_shows_the_stars_of_the_level_won_and_closes_back_to_the_next_level()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("level-map");
        var data = Path.Combine(folder, "data");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var run = AppProcess.Start(game.Program, ["--data-dir", data, "--mute"], screen.Display, folder, GameStatus.Environment);
        var window = x.WaitForWindow("Headcount", Startup);
        var geometry = x.WaitForSize(window, 540, 960, TimeSpan.FromSeconds(10));
        var shots = new WindowShots(x, geometry, folder);
        run.WaitForStatus(s => s.Level == 1 && s.State == "NOT_STARTED", Startup, "level 1 waiting for its tap");

        x.Key("space");
        run.WaitForStatus(s => s.State == "STARTED", Step, "level 1 started");
        run.WaitForStatus(s => s.State == "FINISHED" && s.Count == 1, Step, "level 1 won");
        // NEXT LEVEL has the focus once its caption shows; Enter presses it.
        shots.WaitFor("complete", image => GameScreen.ContinueButton(image) is { } b && image.Count(b.X, b.Y, b.Width, b.Height, GameScreen.IsWhite) >= 300, Step);
        x.Key("Return");
        run.WaitForStatus(s => s.Level == 2 && s.State == "NOT_STARTED" && s.LeaderZ == 0, Step, "level 2 waiting for its tap");

        x.Key("l");
        run.WaitForStatus(s => s.Paused, Step, "the map over a paused level 2");
        // The map fills the window; level 1's node carries three gold stars.
        var map = shots.WaitFor("map", image => Count(image, MapSky) > image.Width * image.Height / 3 && Count(image, Star) > 200, Step);
        Assert.True(Count(map, Star) > 200, "level 1's stars on the map");

        x.Key("BackSpace");
        run.WaitForStatus(s => !s.Paused && s.Level == 2 && s.State == "NOT_STARTED", Step, "the map closed over level 2's start");
        x.Key("space");
        run.WaitForStatus(s => s.Level == 2 && s.State == "STARTED", Step, "level 2 started");

        x.Close(window);
        Assert.Equal(0, run.WaitForExit(Step));
        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "record.json")));
        var first = record.RootElement.GetProperty("levels")[0];
        Assert.Equal(1, first.GetProperty("scene").GetInt32());
        Assert.Equal(3, first.GetProperty("bestStars").GetInt32());
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Equal(2, preferences.RootElement.GetProperty("currentLevel").GetInt32());
    }

    private static int Count(ScreenImage image, Rgb color) => image.Count(0, 0, image.Width, image.Height, p => p.DistanceTo(color) <= 10);
}
