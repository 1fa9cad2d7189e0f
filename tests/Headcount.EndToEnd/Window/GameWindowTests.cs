using System.Text.Json;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The real game in a window on a virtual X server, played with the mouse through xdotool: the
/// first tap, drags that steer the troop through level 1 to its finish, the complete screen, and
/// its button taking the player to level 2. Each move waits for the game's own status line to put
/// the troop's leader where the move belongs, whatever the machine's frame rate.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests
{
    private const string Title = "Headcount";
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void Level_1_is_played_with_the_mouse_from_the_first_tap_to_level_2()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("game-level-1");
        var data = Path.Combine(folder, "data");
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var game = AppProcess.Start(BuiltPrograms.Headcount, ["--data-dir", data, "--verbose"], screen.Display, folder, GameStatus.Environment);
        var window = x.WaitForWindow(Title, Startup);
        var geometry = x.WaitForSize(window, WindowWidth, WindowHeight, TimeSpan.FromSeconds(10));
        var shots = new WindowShots(x, geometry, folder);
        // Level 1 is the first level file in name order, as the game's build list has it.
        var levels = Path.Combine(Path.GetDirectoryName(BuiltPrograms.Headcount)!, "levels");
        var route = LevelRoute.Plan(Directory.GetFiles(levels, "*.json").Order(StringComparer.Ordinal).First());
        var pixelsPerUnit = LevelRoute.PixelsPerUnit(WindowWidth);
        int Offset(int step) => (int)Math.Round(route.Moves[step].X * pixelsPerUnit);

        // The level is in and waits for the first tap.
        var start = shots.WaitFor("start", GameScreen.WaitsForTap, Startup);
        DocsShots.Offer(start, "game-start.png");
        var level1From = GameScreen.BadgeDigit(start, from: true);
        var level1To = GameScreen.BadgeDigit(start, from: false);

        // One press starts the level and the same drag steers the troop.
        var press = geometry.ToScreen(WindowWidth / 2.0, WindowHeight * 0.72);
        x.MoveTo(press.X, press.Y);
        x.Press();
        // The drag is measured from where the press was seen: the level has started on it.
        game.WaitForStatus(s => s.State == "STARTED", TimeSpan.FromSeconds(20), "the level started by the press");
        SteerTo(x, game, press, Offset(0));
        game.WaitForLine("Level 1 started.", TimeSpan.FromSeconds(20));
        game.WaitForLine("UIStartText.Hide()", TimeSpan.FromSeconds(20));
        WaitForLeader(game, LevelRoute.SteerSettles);
        var steered = shots.Take("steered-1");
        // The road's white lane marks pass through where the prompt was; its large letters are gone.
        var promptLeft = GameScreen.PromptPixels(steered);
        Assert.True(promptLeft < 800, $"The start prompt should be gone once the level started ({promptLeft} white pixels where it was).");
        var steersSeen = AssertSteered(steered, route.Moves[0].X) ? 1 : 0;

        var gateShotTaken = false;
        var hitShotTaken = route.HitShotZ == null;
        for (var step = 1; step < route.Moves.Count; step++)
        {
            if (!gateShotTaken && route.Moves[step].Z > route.GateShotZ)
            {
                WaitForLeader(game, route.GateShotZ);
                DocsShots.Offer(shots.Take("gate"), "game-gate.png");
                gateShotTaken = true;
            }
            if (!hitShotTaken && route.Moves[step].Z > route.HitShotZ)
            {
                WaitForLeader(game, route.HitShotZ!.Value);
                DocsShots.Offer(shots.Take("hit"), "game-hit.png");
                hitShotTaken = true;
            }
            WaitForLeader(game, route.Moves[step].Z);
            SteerTo(x, game, press, Offset(step));
            // The second move goes the other way across the road: both directions are seen to steer.
            if (step == 1)
            {
                WaitForLeader(game, route.Moves[step].Z + LevelRoute.SteerSettles);
                steersSeen += AssertSteered(shots.Take("steered-2"), route.Moves[step].X) ? 1 : 0;
            }
        }
        Assert.True(steersSeen > 0, "Level 1's first moves all stay near the middle of the road: no steering could be seen.");
        if (!hitShotTaken)
        {
            WaitForLeader(game, route.HitShotZ!.Value);
            DocsShots.Offer(shots.Take("hit"), "game-hit.png");
        }
        WaitForLeader(game, route.ReleaseZ);
        x.Release();
        if (route.BonusShotZ is { } bonusZ)
        {
            WaitForLeader(game, bonusZ);
            DocsShots.Offer(shots.Take("bonus"), "game-bonus.png");
        }

        // The finish: the complete screen comes in and counts the payout up (a picture mid-count for
        // the docs), then fades its button in: the last picture is taken once the caption reads.
        shots.WaitFor("complete-in", GameScreen.ShowsResultPanel, TimeSpan.FromSeconds(60));
        Thread.Sleep(TimeSpan.FromSeconds(1.3));
        DocsShots.Offer(shots.Take("complete-count"), "game-complete-count.png");
        static int Caption(ScreenImage image) => GameScreen.ContinueButton(image) is { } b ? image.Count(b.X, b.Y, b.Width, b.Height, GameScreen.IsWhite) : 0;
        var complete = shots.WaitFor("complete", image => Caption(image) >= 300, TimeSpan.FromSeconds(60));
        DocsShots.Offer(complete, "game-complete.png");
        var button = GameScreen.ContinueButton(complete)!.Value;

        var target = geometry.ToScreen(button.X + button.Width / 2.0, button.Y + button.Height / 2.0);
        x.ClickSeen(game, target.X, target.Y);

        // Level 2: its prompt again, and its "From" badge reads what the "To" badge of level 1 read (2).
        var level2 = shots.WaitFor("level-2", GameScreen.WaitsForTap, TimeSpan.FromSeconds(60));
        var level2From = GameScreen.BadgeDigit(level2, from: true);
        var likeNext = GameScreen.Overlap(level2From, level1To);
        var likeFirst = GameScreen.Overlap(level2From, level1From);
        Assert.True(likeNext > 0.5 && likeNext > likeFirst + 0.2,
            $"The \"From\" badge should read 2 now: its digit overlaps level 1's \"To\" (2) by {likeNext:P0} and its \"From\" (1) by {likeFirst:P0}.");
        x.ClickSeen(game, press.X, press.Y);
        game.WaitForLine("Level 2 started.", TimeSpan.FromSeconds(20));

        x.Close(window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        var log = File.ReadAllText(Path.Combine(data, "headcount.log"));
        Assert.True(log.Contains("Level 1 started.") && log.Contains("Level 2 started."),
            $"The log file should tell of both starts. Log file:\n{log}\nConsole:\n{game.Output}");
        using (var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json"))))
            Assert.Equal(2, preferences.RootElement.GetProperty("currentLevel").GetInt32());
        Assert.True(WonLevel(Path.Combine(data, "analytics.ndjson"), 1), "The analytics file should hold a won level_finish for level 1.");
    }

    /// <summary>
    /// The troop is on screen and the road has slid away from the side it was steered to: the kerb
    /// on that side shows, the other one hardly. Only moves well off the middle can be judged;
    /// returns whether this one was.
    /// </summary>
    private static bool AssertSteered(ScreenImage image, double roadX)
    {
        var troop = GameScreen.TroopCentre(image, out var pixels);
        Assert.True(troop != null, $"The troop is not to be seen ({image.Path}).");
        if (Math.Abs(roadX) < 2) return false;
        var (left, right) = GameScreen.KerbPixels(image, troop!.Value.X);
        var (near, far) = roadX < 0 ? (left, right) : (right, left);
        Assert.True(near > 200 && near > 3 * far,
            $"Steered to x {roadX:F1}, the kerb on that side should show and the other not: " +
            $"{left} red pixels left of the troop, {right} right ({pixels} troop pixels, {image.Path}).");
        return true;
    }

    /// <summary>True when the analytics file reports level <paramref name="level"/> finished with a win.</summary>
    private static bool WonLevel(string analyticsFile, int level)
    {
        foreach (var line in File.ReadLines(analyticsFile))
        {
            using var entry = JsonDocument.Parse(line);
            var root = entry.RootElement;
            if (root.GetProperty("event").GetString() != "level_finish") continue;
            var values = root.GetProperty("values");
            if (values.GetProperty("level_number").GetInt32() == level && values.GetProperty("result").GetString() == "win") return true;
        }
        return false;
    }

    /// <summary>
    /// Moves the held pointer to <paramref name="offset"/> pixels right of the press point in two
    /// steps, the game's clock going on between them, as a finger sweeps rather than jumps.
    /// </summary>
    internal static void SteerTo(XDriver x, AppProcess game, (int X, int Y) press, int offset)
    {
        var before = game.Status?.Time ?? 0;
        x.MoveTo(press.X + offset / 2, press.Y);
        game.WaitForStatus(s => s.Time > before + 0.05, TimeSpan.FromSeconds(10), "the game's clock going on during a drag");
        x.MoveTo(press.X + offset, press.Y);
    }

    /// <summary>Waits for the troop's leader to reach road position <paramref name="z"/>, or for the troop to stop or be gone first.</summary>
    private static void WaitForLeader(AppProcess game, double z) =>
        game.WaitForStatus(s => s.LeaderZ == null || s.LeaderZ >= z || (s.State == "FINISHED" && s.Count <= 1),
            TimeSpan.FromSeconds(60), $"the troop's leader at z {z:F1}");
}
