using System.Diagnostics;
using System.Globalization;
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Sound;
using Platform;
using Velmora;

// The bot plays levels 1-8 headless in three rounds. Each round times the whole command
// `Headcount --headless --autoplay --levels 1-8` as a fresh process (cold: start-up, compilation
// and the files on disk included), then plays the same levels in this process, as that command
// does but with the player's files in memory and the game's sounds made once for the process,
// twice: once to warm up, once measured (warm). Reported: both as game seconds simulated per
// real second, each round and the spread; whether the cold run's result lines equal the warm
// run's; and bytes allocated per frame while a level is being played (the loading between
// levels left out), split into the bot's share and the game's, with the frames that allocated
// most and where in which level they were. Last, every shipped level once, warm, with its time.

// With --warm-only neither the command nor the pass over every shipped level is run: for a
// profiler, which should see only the warm simulation of levels 1-8.
var warmOnly = args.Contains("--warm-only");
const int Rounds = 3;
const int LastLevel = 8;
var levels = LevelLibrary.Read(LevelLibrary.DefaultFolder);
if (levels.Levels.Count < LastLevel)
{
    Console.Error.WriteLine($"Levels 1-{LastLevel} are needed; {levels.Folder} has {levels.Levels.Count}.");
    return 1;
}

// The game's sounds are made once for the process, as the command makes them once, on a worker
// while it reads the level files: making them again in every pass would time the sound recipes,
// not the simulation.
var sounds = GameSoundSet.Make();
var inv = CultureInfo.InvariantCulture;
var cold = new List<ColdRun>();
var warm = new List<Measurement>();
var coldReference = new List<TimeSpan>();
var warmReference = new List<TimeSpan>();
// Once to compile it, so that every timed run of it is optimised code.
ReferenceWork.Time();
for (var round = 0; round < Rounds; round++)
{
    if (!warmOnly)
    {
        var before = ReferenceWork.Time();
        cold.Add(ColdRun.Start(LastLevel));
        coldReference.Add((before + ReferenceWork.Time()) / 2);
    }
    Run(levels, LastLevel, sounds);
    var ahead = ReferenceWork.Time();
    warm.Add(Run(levels, LastLevel, sounds));
    warmReference.Add((ahead + ReferenceWork.Time()) / 2);
}
var measured = warm[^1];
var gameSeconds = measured.Frames / 60.0;

Console.WriteLine(string.Create(inv, $"Autoplay of levels 1-{LastLevel}, headless, 1/60 s frames: {measured.Frames} frames = {gameSeconds:0.0} game seconds"));
foreach (var line in measured.Lines) Console.WriteLine("  " + line);
Console.WriteLine("round   whole command (cold)        warm simulation");
for (var round = 0; round < Rounds; round++)
{
    var w = warm[round];
    var c = warmOnly ? "                   -" : string.Create(inv, $"{cold[round].Wall.TotalMilliseconds,7:0} ms {gameSeconds / cold[round].Wall.TotalSeconds,6:0}x");
    Console.WriteLine(string.Create(inv,
        $"{round + 1,5}   {c}      {w.Wall.TotalMilliseconds,7:0} ms {gameSeconds / w.Wall.TotalSeconds,6:0}x  ({w.Wall.TotalMilliseconds * 1000.0 / w.Frames:0.0} us per frame)"));
}
if (!warmOnly) Console.WriteLine(string.Create(inv, $"cold: {Spread(cold.Select(c => gameSeconds / c.Wall.TotalSeconds))} game seconds per real second (goal 300x)"));
Console.WriteLine(string.Create(inv, $"warm: {Spread(warm.Select(w => gameSeconds / w.Wall.TotalSeconds))} game seconds per real second (goal 1000x)"));
Console.WriteLine("the reference workload beside them: " + Spread(warmReference.Select(r => r.TotalMilliseconds), " ms") + " by the warm runs" +
    (warmOnly ? "" : ", " + Spread(coldReference.Select(r => r.TotalMilliseconds), " ms") + " by the cold ones"));
if (!warmOnly) Console.WriteLine(string.Create(inv, $"cold against the reference: {Spread(cold.Select((c, r) => gameSeconds / c.Wall.TotalSeconds * coldReference[r].TotalSeconds), "")} game seconds in the reference's time"));
Console.WriteLine(string.Create(inv, $"warm against the reference: {Spread(warm.Select((w, r) => gameSeconds / w.Wall.TotalSeconds * warmReference[r].TotalSeconds), "")} game seconds in the reference's time"));
Console.WriteLine("load average: " + (File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown"));
if (warm.All(w => w.Cpu != null))
    Console.WriteLine(string.Create(inv, $"warm by the thread's processor time: {Spread(warm.Select(w => gameSeconds / w.Cpu!.Value.TotalSeconds))} (the wall clock less the waits for a core on a busy machine)"));
Console.WriteLine(string.Create(inv,
    $"  of the warm time, frames of play {Median(warm.Select(w => w.PlayWall.TotalMilliseconds)):0} ms ({Median(warm.Select(w => w.PlayWall.TotalMilliseconds * 1000.0 / w.PlayFrames)):0.0} us a frame), the rest (start-up, loads, screens) {Median(warm.Select(w => (w.Wall - w.PlayWall).TotalMilliseconds)):0} ms"));
var sameLines = cold.All(c => c.Lines.SequenceEqual(measured.Lines));
if (!warmOnly) Console.WriteLine(sameLines ? "the command's result lines equal the warm run's in every round" : "THE COMMAND'S RESULT LINES DIFFER from the warm run's:");
if (!sameLines) foreach (var line in cold[0].Lines) Console.WriteLine("  " + line);
Console.WriteLine(string.Create(inv, $"allocated in play     {(double)measured.PlayBytes / measured.PlayFrames,10:0.0} bytes per frame over {measured.PlayFrames} frames ({measured.AllocatingFrames} frames allocated anything)"));
Console.WriteLine(string.Create(inv, $"  of which the bot    {(double)measured.BotBytes / measured.PlayFrames,10:0.0} bytes per frame"));
Console.WriteLine(string.Create(inv, $"  of which the game   {(double)(measured.PlayBytes - measured.BotBytes) / measured.PlayFrames,10:0.0} bytes per frame"));
Console.WriteLine("largest allocating frames in play:");
foreach (var spot in measured.Spots.OrderByDescending(s => s.Bytes).Take(10))
    Console.WriteLine(string.Create(inv, $"  {spot.Bytes,8} bytes  level {spot.Level}, leader at z {spot.Z:0.0}, troop {spot.Size}"));
if (measured.BotGaveUp != null) Console.WriteLine("The bot gave up: " + measured.BotGaveUp + ".");
if (cold.Any(c => c.ExitCode != 0)) Console.WriteLine("The command failed: exit code " + cold.First(c => c.ExitCode != 0).ExitCode + ".");

if (warmOnly) return measured.BotGaveUp == null ? 0 : 1;

// Every shipped level once, warm, as the black-box test plays them (there in four processes side by side).
var all = Run(levels, levels.Levels.Count, sounds);
var allWon = all.BotGaveUp == null && all.Lines.Count == levels.Levels.Count && all.Lines.All(line => line.Contains(": win ", StringComparison.Ordinal));
Console.WriteLine(string.Create(inv,
    $"all {levels.Levels.Count} shipped levels, warm: {all.Wall.TotalMilliseconds:0} ms for {all.Frames / 60.0:0} game seconds; {(allWon ? "every level won at the first try" : "NOT EVERY LEVEL WON AT THE FIRST TRY")}"));
return sameLines && measured.BotGaveUp == null && allWon ? 0 : 1;

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToList();
    return sorted[sorted.Count / 2];
}

static string Spread(IEnumerable<double> values, string unit = "x")
{
    var sorted = values.Order().ToList();
    var format = sorted[^1] < 100 ? "0.0" : "0";
    return string.Create(CultureInfo.InvariantCulture,
        $"median {sorted[sorted.Count / 2].ToString(format, CultureInfo.InvariantCulture)}{unit} ({sorted[0].ToString(format, CultureInfo.InvariantCulture)}-{sorted[^1].ToString(format, CultureInfo.InvariantCulture)})");
}

static Measurement Run(LevelLibrary levels, int count, GameSoundSet sounds)
{
    // The desktop's haptics, as the command has them: the default recording of every pulse would allocate.
    var runtime = new Runtime(new EngineLog()) { Social = new LocalSocialSdk(), Haptics = new LoggingHaptics() };
    Runtime.Current = runtime;
    runtime.Local<SoundMaking>().Use(Task.FromResult(sounds));
    runtime.Input.ScreenWidth = 540;
    runtime.Input.ScreenHeight = 960;
    runtime.Scenes.SetBuildList(LevelScenes.BuildList(levels));
    var lines = new List<string>();
    var watcher = new LevelWatcher(runtime, r => lines.Add(r.ToString()));
    var bot = new AutoplayBot(1, count, watcher);
    var meter = new MeteredInput(bot);
    runtime.InputSource = meter;
    runtime.Scenes.Load(0);
    GameManager.Instance.CurrentLevel = 1;
    var host = new HeadlessHost(runtime);

    long playBytes = 0, botBytes = 0, playTicks = 0;
    int frames = 0, playFrames = 0, allocatingFrames = 0;
    var spots = new List<Spot>();
    var cpuStart = ThreadClock.Now();
    var clock = Stopwatch.StartNew();
    while (!runtime.QuitRequested && frames < 60 * 60 * 60)
    {
        // A frame counts as play when it starts and ends inside a running level.
        var before = InPlay();
        var start = GC.GetAllocatedBytesForCurrentThread();
        var startTicks = Stopwatch.GetTimestamp();
        meter.Bytes = 0;
        host.Step(1f / 60f);
        var ticks = Stopwatch.GetTimestamp() - startTicks;
        var used = GC.GetAllocatedBytesForCurrentThread() - start;
        watcher.AfterFrame();
        frames++;
        if (!before || !InPlay()) continue;
        playFrames++;
        playTicks += ticks;
        playBytes += used;
        botBytes += meter.Bytes;
        if (used <= 0) continue;
        allocatingFrames++;
        var level = (MainLevelManager)LevelManager.Instance!;
        spots.Add(new Spot(used, GameManager.Instance.CurrentLevel, level.Troop.Leader?.Transform.Position.Z ?? 0f, level.Troop.Size));
    }
    clock.Stop();
    var cpu = ThreadClock.Now() - cpuStart;
    runtime.NotifyQuit();
    return new Measurement(lines, clock.Elapsed, Stopwatch.GetElapsedTime(0, playTicks), cpu, frames, playFrames, allocatingFrames, playBytes, botBytes, spots, bot.GaveUpReason);
}

static bool InPlay()
{
    var level = LevelManager.Instance as MainLevelManager;
    if (!level.IsAlive() || level!.IsFinished) return false;
    var game = GameManager.Instance;
    return !game.Locked && game.State is GameManager.GameState.STARTED or GameManager.GameState.FINISHED;
}
