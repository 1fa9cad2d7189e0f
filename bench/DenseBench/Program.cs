using System.Diagnostics;
using System.Globalization;
using CrowdBench;
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;
using Velmora;

// Plays, headless, each level at the checker's bounds to its end with the bot, and times the
// simulation of every frame of play (the bot's own planning left out). Also shows that the
// checker refuses the crowded coins that once crawled. Exits with 1 when a level is refused or
// does not end, or when its frames cost more than the budget.
// With --frames N each level stops after N frames of play (a quick look at a slow build).
var inv = CultureInfo.InvariantCulture;
var frameCap = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1], inv) : int.MaxValue;
const double MeanBudget = 3.0;
const double P99Budget = 8.0;

var problems = new List<LevelProblem>();
if (LevelLibrary.Parse("crowded.json", DenseLevelText.CoinStack(0.01f), problems) == null)
    Console.WriteLine($"refused: 2,000 coins at spacing 0.01 ({problems.Count} problems), the first: {problems[0]}");
else
    Console.WriteLine("2,000 COINS AT SPACING 0.01 WERE ACCEPTED");
var ok = problems.Count > 0;

(string Name, string Text)[] levels =
[
    ("every bound", LargestLevelText.Build()),
    ("coin carpet", DenseLevelText.CoinCarpet()),
    ("coin stack", DenseLevelText.CoinStack()),
];
Console.WriteLine(string.Create(inv, $"simulation per frame of play, budget: mean {MeanBudget} ms, 99th percentile {P99Budget} ms"));
foreach (var (name, text) in levels)
{
    problems.Clear();
    var level = LevelLibrary.Parse(name + ".json", text, problems);
    if (level == null)
    {
        Console.WriteLine($"{name}: REFUSED by the checker: {problems[0]}");
        ok = false;
        continue;
    }
    var result = Play(level, frameCap);
    var within = result.Mean <= MeanBudget && result.P99 <= P99Budget;
    ok &= within && (result.Ended || frameCap != int.MaxValue);
    Console.WriteLine(string.Create(inv,
        $"{name,-12} {result.Line}; {result.Frames} frames, mean {result.Mean:0.00} ms, p99 {result.P99:0.00} ms, worst {result.Worst:0.00} ms; load {result.Load:0} ms{(within ? "" : "  OVER BUDGET")}"));
}
return ok ? 0 : 1;

static Result Play(LevelFile level, int frameCap)
{
    var runtime = new Runtime(new EngineLog()) { Social = new LocalSocialSdk(), Haptics = new SilentHaptics() };
    Runtime.Current = runtime;
    runtime.Input.ScreenWidth = 540;
    runtime.Input.ScreenHeight = 960;
    runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level, 1)]);
    var lines = new List<string>();
    var watcher = new LevelWatcher(runtime, r => lines.Add(r.ToString()));
    var bot = new TimedInput(new AutoplayBot(1, 1, watcher, maxAttempts: 1));
    runtime.InputSource = bot;
    var loadClock = Stopwatch.StartNew();
    runtime.Scenes.Load(0);
    GameManager.Instance.CurrentLevel = 1;
    var host = new HeadlessHost(runtime);
    var times = new List<double>();
    var loadMs = 0.0;
    var frames = 0;
    while (!runtime.QuitRequested && watcher.Finished == 0 && times.Count < frameCap && frames < 60 * 60 * 10)
    {
        var before = InPlay();
        if (before && loadMs == 0) loadMs = loadClock.Elapsed.TotalMilliseconds;
        var start = Stopwatch.GetTimestamp();
        bot.Ticks = 0;
        host.Step(1f / 60f);
        // The bot's planning is the player's thinking, not the game's: left out.
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds - Stopwatch.GetElapsedTime(0, bot.Ticks).TotalMilliseconds;
        watcher.AfterFrame();
        frames++;
        if (before && InPlay()) times.Add(ms);
    }
    runtime.NotifyQuit();
    var sorted = times.Order().ToList();
    return new Result(lines.Count > 0 ? lines[0] : "did not end", lines.Count > 0, times.Count,
        times.Count == 0 ? 0 : times.Average(), sorted.Count == 0 ? 0 : sorted[(int)(sorted.Count * 0.99)], sorted.Count == 0 ? 0 : sorted[^1], loadMs);
}

static bool InPlay()
{
    var level = LevelManager.Instance as MainLevelManager;
    if (!level.IsAlive() || level!.IsFinished) return false;
    var game = GameManager.Instance;
    return !game.Locked && game.State is GameManager.GameState.STARTED or GameManager.GameState.FINISHED;
}

/// <summary>Times the bot's share of a frame: filling the pointer is where it plans.</summary>
internal sealed class TimedInput(IInputSource inner) : IInputSource
{
    public long Ticks;

    public void Fill(InputState input, int frame)
    {
        var start = Stopwatch.GetTimestamp();
        inner.Fill(input, frame);
        Ticks += Stopwatch.GetTimestamp() - start;
    }
}

internal readonly record struct Result(string Line, bool Ended, int Frames, double Mean, double P99, double Worst, double Load);
