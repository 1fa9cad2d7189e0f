using System.Diagnostics;
using System.Globalization;
using Headcount.Autoplay;
using Platform;
using Velmora;

// The bot plays every shipped level headless, as `--headless --autoplay` does but with the
// player's files in memory, twice: once to warm up, once measured. Reported: the whole run's
// time, game seconds simulated per real second, and bytes allocated per frame while a level is
// being played (the loading between levels left out), split into the bot's share and the game's,
// and the frames that allocated most, with where in which level they were.

var levels = LevelLibrary.Read(LevelLibrary.DefaultFolder);
if (levels.Levels.Count == 0)
{
    Console.Error.WriteLine($"No level files in {levels.Folder}.");
    return 1;
}
var count = levels.Levels.Count;

Run(levels, count);
var measured = Run(levels, count);

var inv = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(inv, $"Autoplay of levels 1-{count}, headless, 1/60 s frames"));
foreach (var line in measured.Lines) Console.WriteLine("  " + line);
Console.WriteLine(string.Create(inv, $"total time            {measured.Wall.TotalMilliseconds,10:0.0} ms for {measured.Frames} frames ({measured.Wall.TotalMilliseconds * 1000.0 / measured.Frames:0.0} us per frame)"));
Console.WriteLine(string.Create(inv, $"simulated             {measured.Frames / 60.0,10:0.0} s  = {measured.Frames / 60.0 / measured.Wall.TotalSeconds:0} game seconds per real second"));
Console.WriteLine(string.Create(inv, $"allocated in play     {(double)measured.PlayBytes / measured.PlayFrames,10:0.0} bytes per frame over {measured.PlayFrames} frames ({measured.AllocatingFrames} frames allocated anything)"));
Console.WriteLine(string.Create(inv, $"  of which the bot    {(double)measured.BotBytes / measured.PlayFrames,10:0.0} bytes per frame"));
Console.WriteLine(string.Create(inv, $"  of which the game   {(double)(measured.PlayBytes - measured.BotBytes) / measured.PlayFrames,10:0.0} bytes per frame"));
Console.WriteLine("largest allocating frames in play:");
foreach (var spot in measured.Spots.OrderByDescending(s => s.Bytes).Take(10))
    Console.WriteLine(string.Create(inv, $"  {spot.Bytes,8} bytes  level {spot.Level}, leader at z {spot.Z:0.0}, troop {spot.Size}"));
if (measured.BotGaveUp != null) Console.WriteLine("The bot gave up: " + measured.BotGaveUp + ".");
return 0;

static Measurement Run(LevelLibrary levels, int count)
{
    var runtime = new Runtime(new EngineLog()) { Social = new LocalSocialSdk() };
    Runtime.Current = runtime;
    runtime.Input.ScreenWidth = 540;
    runtime.Input.ScreenHeight = 960;
    runtime.Scenes.SetBuildList(levels.BuildList());
    var lines = new List<string>();
    var watcher = new LevelWatcher(r => lines.Add(r.ToString()));
    var bot = new AutoplayBot(1, count, watcher);
    var meter = new MeteredInput(bot);
    runtime.InputSource = meter;
    runtime.Scenes.Load(0);
    GameManager.Instance.CurrentLevel = 1;
    var host = new HeadlessHost(runtime);

    long playBytes = 0, botBytes = 0;
    int frames = 0, playFrames = 0, allocatingFrames = 0;
    var spots = new List<Spot>();
    var clock = Stopwatch.StartNew();
    while (!runtime.QuitRequested && frames < 60 * 60 * 60)
    {
        // A frame counts as play when it starts and ends inside a running level.
        var before = InPlay();
        var start = GC.GetAllocatedBytesForCurrentThread();
        meter.Bytes = 0;
        host.Step(1f / 60f);
        var used = GC.GetAllocatedBytesForCurrentThread() - start;
        watcher.AfterFrame();
        frames++;
        if (!before || !InPlay()) continue;
        playFrames++;
        playBytes += used;
        botBytes += meter.Bytes;
        if (used <= 0) continue;
        allocatingFrames++;
        var level = (MainLevelManager)LevelManager.Instance!;
        spots.Add(new Spot(used, GameManager.Instance.CurrentLevel, level.Troop.Leader?.Transform.Position.Z ?? 0f, level.Troop.Size));
    }
    clock.Stop();
    runtime.NotifyQuit();
    return new Measurement(lines, clock.Elapsed, frames, playFrames, allocatingFrames, playBytes, botBytes, spots, bot.GaveUpReason);
}

static bool InPlay()
{
    var level = LevelManager.Instance as MainLevelManager;
    if (!level.IsAlive() || level!.IsFinished) return false;
    var game = GameManager.Instance;
    return !game.Locked && game.State is GameManager.GameState.STARTED or GameManager.GameState.FINISHED;
}
