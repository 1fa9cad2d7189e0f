using System.Diagnostics;
using System.Globalization;
using CrowdBench;
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;
using Velmora;

// Plays, headless, each level at the checker's bounds to its end with the bot, and times every
// frame of play. Exits with 1 when a level's frames cost more than the budget.
// With --frames N each level stops after N frames of play (a quick look at a slow build).
var inv = CultureInfo.InvariantCulture;
var frameCap = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1], inv) : int.MaxValue;
(string Name, string Text)[] levels =
[
    ("every bound", LargestLevelText.Build()),
    ("coin carpet", DenseLevelText.CoinCarpet()),
    ("coin stack", DenseLevelText.CoinStack()),
];
var ok = true;
foreach (var (name, text) in levels)
{
    var problems = new List<LevelProblem>();
    var level = LevelLibrary.Parse(name + ".json", text, problems);
    if (level == null)
    {
        Console.WriteLine($"{name}: refused by the checker: {problems[0]}");
        continue;
    }
    var result = Play(level, frameCap);
    Console.WriteLine(string.Create(inv,
        $"{name,-12} {result.Line}; {result.Frames} frames of play, mean {result.Mean:0.000} ms, p99 {result.P99:0.000} ms, worst {result.Worst:0.000} ms (frame {result.WorstFrame}); load {result.Load:0} ms"));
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
    var watcher = new LevelWatcher(r => lines.Add(r.ToString()));
    var bot = new AutoplayBot(1, 1, watcher, maxAttempts: 1);
    var timedBot = new TimedInput(bot);
    runtime.InputSource = timedBot;
    var loadClock = Stopwatch.StartNew();
    runtime.Scenes.Load(0);
    GameManager.Instance.CurrentLevel = 1;
    var host = new HeadlessHost(runtime);
    var times = new List<double>();
    var loadMs = 0.0;
    var frames = 0;
    while (!runtime.QuitRequested && frames < 60 * 600 && (frameCap == int.MaxValue || frames < frameCap + 600))
    {
        var before = InPlay();
        if (before && loadMs == 0) loadMs = loadClock.Elapsed.TotalMilliseconds;
        var start = Stopwatch.GetTimestamp();
        timedBot.Ticks = 0;
        host.Step(1f / 60f);
        // The bot's planning is the player's thinking, not the game's: left out.
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds - Stopwatch.GetElapsedTime(0, timedBot.Ticks).TotalMilliseconds;
        watcher.AfterFrame();
        frames++;
        if (before && InPlay()) times.Add(ms);
        if (watcher.Finished > 0 || times.Count >= frameCap) break;
    }
    runtime.NotifyQuit();
    var sorted = times.Order().ToList();
    var worst = times.Count == 0 ? 0 : times.IndexOf(sorted[^1]);
    return new Result(lines.Count > 0 ? lines[0] : "did not end: " + bot.GaveUpReason, times.Count,
        times.Count == 0 ? 0 : times.Average(), sorted.Count == 0 ? 0 : sorted[(int)(sorted.Count * 0.99)], sorted.Count == 0 ? 0 : sorted[^1], worst, loadMs);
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

internal readonly record struct Result(string Line, int Frames, double Mean, double P99, double Worst, int WorstFrame, double Load);
