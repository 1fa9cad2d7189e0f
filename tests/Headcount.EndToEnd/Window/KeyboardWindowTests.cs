using System.Text.Json;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The real game in its window played with the keyboard alone, not one mouse event: Space starts
/// level 1, A and D steer the troop along the same route the mouse test drags it, Enter presses
/// NEXT LEVEL, and on level 2 Escape, the arrows and Enter work the pause screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests
{
    private const string Title = "Headcount";
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(30);

    // Close enough to a route's x: its gates and wall slots are three units wide.
    private const double Near = 0.6;

    [SkippableFact]
    public void Level_1_is_won_with_the_keys_alone_and_the_pause_screen_answers_them()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("keyboard-level-1");
        var data = Path.Combine(folder, "data");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var game = AppProcess.Start(BuiltPrograms.Headcount, ["--data-dir", data], screen.Display, folder, GameStatus.Environment);
        var window = x.WaitForWindow(Title, Startup);
        var geometry = x.WaitForSize(window, 540, 960, TimeSpan.FromSeconds(10));
        var shots = new WindowShots(x, geometry, folder);
        var levels = Path.Combine(Path.GetDirectoryName(BuiltPrograms.Headcount)!, "levels");
        var route = LevelRoute.Plan(Directory.GetFiles(levels, "*.json").Order(StringComparer.Ordinal).First());
        shots.WaitFor("start", GameScreen.WaitsForTap, Startup);

        x.Key("space");
        game.WaitForStatus(s => s.State == "STARTED", Step, "level 1 started by Space");
        var steered = 0;
        foreach (var (z, roadX) in route.Moves)
        {
            game.WaitForStatus(s => s.LeaderZ == null || s.LeaderZ >= z || s.State != "STARTED", TimeSpan.FromSeconds(60), $"the leader at z {z:F1}");
            steered += SteerTo(x, game, roadX) ? 1 : 0;
        }
        Assert.True(steered > 0, "No move of the route needed a key: the test steered nothing.");

        // NEXT LEVEL has the focus when the complete screen shows; Enter presses it.
        static int Caption(ScreenImage image) => GameScreen.ContinueButton(image) is { } b ? image.Count(b.X, b.Y, b.Width, b.Height, GameScreen.IsWhite) : 0;
        shots.WaitFor("complete", image => Caption(image) >= 300, TimeSpan.FromSeconds(90));
        x.Key("Return");
        game.WaitForStatus(s => s.Level == 2 && s.State == "NOT_STARTED" && s.LeaderZ == 0, Step, "level 2 waiting for its tap");

        // Level 2: Escape pauses, Down Down Enter turns the sound off, Up Up Enter resumes.
        x.Key("space");
        game.WaitForStatus(s => s.Level == 2 && s.State == "STARTED", Step, "level 2 started by Space");
        x.Key("Escape");
        game.WaitForStatus(s => s.Paused, Step, "the pause");
        shots.WaitFor("paused", PauseScreen.Shown, Step);
        x.Key("Down");
        x.Key("Down");
        x.Key("Return");
        game.WaitForStatus(s => s.Paused && !s.SoundOn, Step, "SOUND pressed by Enter");
        x.Key("Up");
        x.Key("Up");
        x.Key("Return");
        game.WaitForStatus(s => !s.Paused && s.State == "STARTED", Step, "RESUME pressed by Enter");

        x.Close(window);
        Assert.Equal(0, game.WaitForExit(Step));
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Equal(2, preferences.RootElement.GetProperty("currentLevel").GetInt32());
    }

    /// <summary>Holds D or A until the leader stands near <paramref name="roadX"/>; false when it already did.</summary>
    private static bool SteerTo(XDriver x, AppProcess game, double roadX)
    {
        var now = game.Status;
        if (now?.LeaderX is not { } leaderX || now.State != "STARTED" || Math.Abs(leaderX - roadX) <= Near) return false;
        var key = roadX > leaderX ? "d" : "a";
        x.KeyDown(key);
        try
        {
            game.WaitForStatus(s => s.LeaderX == null || s.State != "STARTED" || (roadX > leaderX ? s.LeaderX >= roadX - Near : s.LeaderX <= roadX + Near),
                TimeSpan.FromSeconds(10), $"the leader steered by {key} to x {roadX:F1}");
        }
        finally
        {
            x.KeyUp(key);
        }
        return true;
    }
}
