using System.Text.Json;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// Pausing the real game in its window with the keyboard and the mouse: Escape freezes the level
/// behind the pause screen, RESUME goes on, RESTART LEVEL loads the level again, SOUND and QUIT end
/// the game the way closing its window does. The game's status lines say when each step has taken.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PauseWindowTests
{
    private const string Title = "Headcount";
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void Clicks_of_2_ms_start_the_level_and_press_RESUME_every_time()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("quick-clicks");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var game = AppProcess.Start(BuiltPrograms.Headcount, ["--data-dir", Path.Combine(folder, "data")], screen.Display, folder, GameStatus.Environment);
        var window = x.WaitForWindow(Title, Startup);
        var geometry = x.WaitForSize(window, 540, 960, TimeSpan.FromSeconds(10));
        var shots = new WindowShots(x, geometry, folder);
        shots.WaitFor("start", GameScreen.WaitsForTap, Startup);

        var middle = geometry.ToScreen(geometry.Width / 2.0, geometry.Height * 0.72);
        x.QuickClick(middle.X, middle.Y);
        game.WaitForStatus(s => s.State == "STARTED", Step, "the level started by a 2 ms click");
        for (var i = 0; i < 9; i++)
        {
            x.Key("Escape");
            game.WaitForStatus(s => s.Paused, Step, $"pause {i + 1}");
            var resume = PauseScreen.Button(shots.WaitFor($"paused-{i + 1}", PauseScreen.Shown, Step), PauseScreen.Resume)!.Value;
            var at = geometry.ToScreen(resume.X, resume.Y);
            x.QuickClick(at.X, at.Y);
            game.WaitForStatus(s => !s.Paused, Step, $"RESUME pressed by 2 ms click {i + 1}");
        }
        x.Close(window);
        Assert.Equal(0, game.WaitForExit(Step));
    }

    [SkippableFact]
    public void Escape_freezes_the_level_and_the_pause_screen_resumes_restarts_and_quits()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("pause");
        var data = Path.Combine(folder, "data");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var game = AppProcess.Start(BuiltPrograms.Headcount, ["--data-dir", data], screen.Display, folder, GameStatus.Environment);
        var window = x.WaitForWindow(Title, Startup);
        var geometry = x.WaitForSize(window, 540, 960, TimeSpan.FromSeconds(10));
        var shots = new WindowShots(x, geometry, folder);
        shots.WaitFor("start", GameScreen.WaitsForTap, Startup);
        var middle = geometry.ToScreen(geometry.Width / 2.0, geometry.Height * 0.72);
        void Click((int X, int Y) windowPoint)
        {
            var at = geometry.ToScreen(windowPoint.X, windowPoint.Y);
            x.ClickSeen(game, at.X, at.Y);
        }

        x.ClickSeen(game, middle.X, middle.Y);
        game.WaitForStatus(s => s.State == "STARTED" && s.LeaderZ > 4, Step, "the troop running");

        // Escape: the clock stops and the picture with it, for as long as the pause lasts.
        x.Key("Escape");
        var paused = game.WaitForStatus(s => s.Paused, Step, "the pause");
        var frozen = shots.WaitFor("paused", PauseScreen.Shown, Step);
        DocsShots.Offer(frozen, "game-pause.png");
        Thread.Sleep(TimeSpan.FromSeconds(2));
        // Frames go on while the clock and everything it drives stand still. Waited for rather than
        // read at once: a loaded machine may draw fewer than ten frames in those two seconds.
        var going = game.WaitForStatus(s => s.Frame > paused.Frame + 10, Step, "frames going on while paused");
        var later = shots.Take("paused-2s");
        Assert.Equal(0, PauseScreen.Differences(frozen, later));
        Assert.Equal(paused with { Frame = 0 }, going with { Frame = 0 });

        // RESUME: the troop runs on from where it stood.
        Click(PauseScreen.Button(frozen, PauseScreen.Resume)!.Value);
        game.WaitForStatus(s => !s.Paused && s.LeaderZ > paused.LeaderZ + 2, Step, "the troop running on after RESUME");
        Assert.False(PauseScreen.Shown(shots.Take("resumed")));

        // RESTART LEVEL: the same level again, waiting for its first tap.
        x.Key("Escape");
        var menu = shots.WaitFor("paused-again", PauseScreen.Shown, Step);
        Click(PauseScreen.Button(menu, PauseScreen.Restart)!.Value);
        game.WaitForStatus(s => !s.Paused && s.State == "NOT_STARTED" && s.Level == 1 && s.LeaderZ == 0, Step, "level 1 loaded again");
        shots.WaitFor("restarted", GameScreen.WaitsForTap, Step);

        // SOUND off, then QUIT: the game ends as its close button ends it, the choice saved.
        x.ClickSeen(game, middle.X, middle.Y);
        game.WaitForStatus(s => s.State == "STARTED", Step, "the level started again");
        x.Key("Escape");
        menu = shots.WaitFor("paused-to-quit", PauseScreen.Shown, Step);
        Click(PauseScreen.Button(menu, PauseScreen.Sound)!.Value);
        game.WaitForStatus(s => !s.SoundOn, Step, "the sound turned off");
        Click(PauseScreen.Button(menu, PauseScreen.Quit)!.Value);

        Assert.Equal(0, game.WaitForExit(Step));
        var log = File.ReadAllText(Path.Combine(data, "headcount.log"));
        Assert.Single(log.Split('\n'), line => line.Contains("Quit from the pause screen."));
        using (var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json"))))
        {
            Assert.Equal(1, preferences.RootElement.GetProperty("currentLevel").GetInt32());
            Assert.Equal(1, preferences.RootElement.GetProperty("soundMuted").GetInt32());
        }
        // Quitting a level in play reports it left, once, after the pause's own report.
        var finishes = File.ReadLines(Path.Combine(data, "analytics.ndjson"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "level_finish")
            .Select(e => e.GetProperty("values").GetProperty("result").GetString())
            .ToList();
        Assert.All(finishes, result => Assert.Equal("leave", result));
        Assert.True(finishes.Count >= 2, $"The pause and the quit should each report the level left ({finishes.Count} reports).");
    }

    [SkippableFact]
    public void A_window_too_tall_for_the_screen_opens_fitted_and_centred_with_its_icon()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("window-fit");
        using var screen = VirtualScreen.Start(1280, 1024);
        var x = new XDriver(screen);
        using var game = AppProcess.Start(BuiltPrograms.Headcount, ["--data-dir", Path.Combine(folder, "data"), "--width", "1080", "--height", "1920", "--verbose"],
            screen.Display, folder, GameStatus.Environment);

        var window = x.WaitForWindow(Title, Startup);
        game.WaitForStatus(s => s.State == "NOT_STARTED" && s.LeaderZ != null, Startup, "level 1 waiting for its tap");
        var geometry = x.Geometry(window);

        Assert.Equal((540, 960), (geometry.Width, geometry.Height));
        Assert.Equal(((1280 - 540) / 2, (1024 - 960) / 2), (geometry.X, geometry.Y));
        game.WaitForLine("Window: 1080 x 1920 does not fit the work area of 1280 x 1024; opened at 540 x 960", Step);
        Assert.Equal((64, 64), X11Messages.IconSize(screen.Display, window));
        var start = new WindowShots(x, geometry, folder).WaitFor("fitted", GameScreen.WaitsForTap, Step);
        Assert.True(GameScreen.PromptPixels(start) > 0);

        x.Close(window);
        Assert.Equal(0, game.WaitForExit(Step));
    }
}
