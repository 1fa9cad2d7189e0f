using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;
using Velmora;

namespace Headcount.Autoplay;

/// <summary>
/// Lets a bot play one level without a window and without the player's files: a fresh runtime with
/// preferences in memory, the entry scene and the one level, the level index set to the level's
/// place in the game, and 1/60 s frames. The run is the same every time for the same level and
/// <see cref="TrialSetup"/>; idle frames before the first tap move the traps' clocks on, as a player
/// who waits does (the traps repeat every <see cref="TrapCycleFrames"/>). Each trial runs in its own
/// flow with its own current runtime, so trials may run side by side and the caller's current
/// runtime is left as it was.
/// </summary>
public static class HeadlessTrial
{
    private const int FramesPerSecond = 60;
    private const int ScreenWidth = 540;
    private const int ScreenHeight = 960;

    /// <summary>
    /// Frames after which every trap stands where it stood: a hammer swings in 2 s and a saw slides
    /// there and back in 5 s, so 10 s of idling meets the same traps again.
    /// </summary>
    public const int TrapCycleFrames = 10 * FramesPerSecond;

    /// <summary>Every try's result, in order; the level was won when the last one was a win.</summary>
    public static IReadOnlyList<LevelResult> Play(LevelFile level, int levelIndex, BotSkill skill, int maxAttempts = 1, int idleFrames = 0) =>
        Run(level, levelIndex, new TrialSetup(skill, idleFrames, MaxAttempts: maxAttempts)).Results;

    /// <summary>The level played as <paramref name="setup"/> says, with how long its last try took.</summary>
    public static TrialRun Run(LevelFile level, int levelIndex, TrialSetup setup) =>
        Play(level, levelIndex, watcher => new AutoplayBot(levelIndex, levelIndex, watcher, null, ScreenWidth, ScreenHeight, setup.Skill, setup.MaxAttempts,
            setup.Hand is { } hand ? new HumanHand(hand, setup.HandSeed) : null), setup.MaxAttempts, setup.IdleFrames);

    /// <summary>The level played once by a player who holds the leader at <paramref name="lane"/> from the start.</summary>
    public static IReadOnlyList<LevelResult> PlayHeld(LevelFile level, int levelIndex, float lane) =>
        Play(level, levelIndex, watcher => new LaneHolder(lane, watcher), 1, 0).Results;

    /// <summary>
    /// The level played once, with where the troop's leader last stood along the road when it ended:
    /// for a loss, the place where the troop was lost.
    /// </summary>
    public static (LevelResult? Result, float EndZ) PlayOnce(LevelFile level, BotSkill skill, int idleFrames)
    {
        var ends = new List<float>();
        var results = Task.Run(() => PlayHere(level, 1,
            watcher => new AutoplayBot(1, 1, watcher, null, ScreenWidth, ScreenHeight, skill, 1), 1, idleFrames, ends).Results).GetAwaiter().GetResult();
        return results.Count == 0 ? (null, ends.Count > 0 ? ends[^1] : 0f) : (results[^1], ends[^1]);
    }

    private static TrialRun Play(LevelFile level, int levelIndex, Func<LevelWatcher, IInputSource> player, int maxAttempts, int idleFrames) =>
        Task.Run(() => PlayHere(level, levelIndex, player, maxAttempts, idleFrames, null)).GetAwaiter().GetResult();

    private static TrialRun PlayHere(LevelFile level, int levelIndex, Func<LevelWatcher, IInputSource> player, int maxAttempts, int idleFrames, List<float>? ends)
    {
        var results = new List<LevelResult>();
        var runtime = new Runtime(new EngineLog()) { Social = new LocalSocialSdk() };
#pragma warning disable RS0030 // A headless trial is a host of its own: it makes its runtime the current one, as the engine's hosts do.
        Runtime.Current = runtime;
#pragma warning restore RS0030
        runtime.Input.ScreenWidth = ScreenWidth;
        runtime.Input.ScreenHeight = ScreenHeight;
        runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level, 1)]);
        var leaderZ = 0f;
        var watcher = new LevelWatcher(runtime, result =>
        {
            results.Add(result);
            ends?.Add(leaderZ);
        });
        var bot = player(watcher);
        runtime.Scenes.Load(0);
        GameManager.Instance.CurrentLevel = levelIndex;

        var host = new HeadlessHost(runtime);
        var frames = 0;
        var limit = idleFrames + maxAttempts * (int)((AutoplayBot.MaxLevelSeconds + 30f) * FramesPerSecond);
        var clock = new TryClock();
        while (!runtime.QuitRequested && frames < limit)
        {
            if (frames == idleFrames) runtime.InputSource = bot;
            host.Step(1f / FramesPerSecond);
            if (ends != null && RunningLevel.Of(runtime).Leader is { } leader) leaderZ = leader.Position.Z;
            watcher.AfterFrame();
            clock.After(watcher, runtime.Time.FrameCount);
            frames++;
        }
        runtime.NotifyQuit();
        return new TrialRun(results, clock.RoadFrames / (float)FramesPerSecond, clock.BonusFrames / (float)FramesPerSecond);
    }

    /// <summary>Whether the bot won the level within its tries.</summary>
    public static bool Won(IReadOnlyList<LevelResult> results) => results.Count > 0 && results[^1].Won;

    /// <summary>Frames of the latest try from the first tap to the finish line, and from there to the end.</summary>
    private sealed class TryClock
    {
        private MainLevelManager? level;
        private int tapped = -1;
        private int finished = -1;
        private bool timed;

        public int RoadFrames { get; private set; }
        public int BonusFrames { get; private set; }

        public void After(LevelWatcher watcher, int frame)
        {
            var current = watcher.Level;
            if (current == null) return;
            if (!ReferenceEquals(current, level))
            {
                level = current;
                tapped = finished = -1;
                timed = false;
            }
            if (timed) return;
            if (tapped < 0 && GameManager.Instance.State != GameManager.GameState.NOT_STARTED) tapped = frame;
            if (tapped >= 0 && finished < 0 && current.Troop.IsFinished) finished = frame;
            if (!watcher.LevelEnded || tapped < 0) return;
            timed = true;
            RoadFrames = (finished < 0 ? frame : finished) - tapped;
            BonusFrames = finished < 0 ? 0 : frame - finished;
        }
    }
}

/// <summary>Who plays a headless trial: a bot of some skill, maybe through a person's hand, first tapping after <see cref="IdleFrames"/>.</summary>
public readonly record struct TrialSetup(BotSkill Skill, int IdleFrames = 0, HandModel? Hand = null, int HandSeed = 0, int MaxAttempts = 1);

/// <summary>A headless trial's results (every try, in order) and how long its last try ran on the road and in the bonus run.</summary>
public sealed record TrialRun(IReadOnlyList<LevelResult> Results, float RoadSeconds, float BonusSeconds)
{
    public bool Won => HeadlessTrial.Won(Results);

    /// <summary>The last try, or a loss with nothing at the finish when the level never ended.</summary>
    public LevelResult Last(int levelIndex) => Results.Count > 0 ? Results[^1] : new LevelResult(levelIndex, false, 0, 0, 1f, 0);
}
