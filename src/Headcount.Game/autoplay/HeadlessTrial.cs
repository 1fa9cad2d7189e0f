using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;
using Velmora;

namespace Headcount.Autoplay;

/// <summary>
/// Lets a bot play one level without a window and without the player's files: a fresh runtime with
/// preferences in memory, the entry scene and the one level, the level index set to the level's
/// place in the game, and 1/60 s frames. The run is the same every time for the same level, skill and
/// <c>idleFrames</c>; idle frames before the first tap move the traps' clocks on, as a player who
/// waits does. Each trial runs in its own flow with its own current runtime, so trials may run side
/// by side and the caller's current runtime is left as it was.
/// </summary>
public static class HeadlessTrial
{
    private const int FramesPerSecond = 60;
    private const int ScreenWidth = 540;
    private const int ScreenHeight = 960;

    /// <summary>Every try's result, in order; the level was won when the last one was a win.</summary>
    public static IReadOnlyList<LevelResult> Play(LevelFile level, int levelIndex, BotSkill skill, int maxAttempts = 1, int idleFrames = 0) =>
        Play(level, levelIndex, watcher => new AutoplayBot(levelIndex, levelIndex, watcher, null, ScreenWidth, ScreenHeight, skill, maxAttempts), maxAttempts, idleFrames);

    /// <summary>The level played once by a player who holds the leader at <paramref name="lane"/> from the start.</summary>
    public static IReadOnlyList<LevelResult> PlayHeld(LevelFile level, int levelIndex, float lane) =>
        Play(level, levelIndex, watcher => new LaneHolder(lane, watcher), 1, 0);

    /// <summary>
    /// The level played once, with where the troop's leader last stood along the road when it ended:
    /// for a loss, the place where the troop was lost.
    /// </summary>
    public static (LevelResult? Result, float EndZ) PlayOnce(LevelFile level, BotSkill skill, int idleFrames)
    {
        var ends = new List<float>();
        var results = Task.Run(() => PlayHere(level, 1,
            watcher => new AutoplayBot(1, 1, watcher, null, ScreenWidth, ScreenHeight, skill, 1), 1, idleFrames, ends)).GetAwaiter().GetResult();
        return results.Count == 0 ? (null, ends.Count > 0 ? ends[^1] : 0f) : (results[^1], ends[^1]);
    }

    private static List<LevelResult> Play(LevelFile level, int levelIndex, Func<LevelWatcher, IInputSource> player, int maxAttempts, int idleFrames) =>
        Task.Run(() => PlayHere(level, levelIndex, player, maxAttempts, idleFrames, null)).GetAwaiter().GetResult();

    private static List<LevelResult> PlayHere(LevelFile level, int levelIndex, Func<LevelWatcher, IInputSource> player, int maxAttempts, int idleFrames, List<float>? ends)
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
        while (!runtime.QuitRequested && frames < limit)
        {
            if (frames == idleFrames) runtime.InputSource = bot;
            host.Step(1f / FramesPerSecond);
            if (ends != null && RunningLevel.Of(runtime).Leader is { } leader) leaderZ = leader.Position.Z;
            watcher.AfterFrame();
            frames++;
        }
        runtime.NotifyQuit();
        return results;
    }

    /// <summary>Whether the bot won the level within its tries.</summary>
    public static bool Won(IReadOnlyList<LevelResult> results) => results.Count > 0 && results[^1].Won;
}
