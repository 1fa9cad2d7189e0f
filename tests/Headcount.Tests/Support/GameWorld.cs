using Platform;
using Velmora;

namespace Headcount.Tests.Support;

/// <summary>
/// A fresh headless engine for one test: its own runtime (made current), a captured log,
/// recording analytics and haptics, in-memory preferences. The game's registered instances and
/// shared lists live in the runtime, so each world starts without any.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public GameWorld()
    {
        Log = new CaptureLogSink();
        var log = new EngineLog();
        log.AddSink(Log);
        Runtime = new Runtime(log)
        {
            Preferences = Preferences,
            Analytics = Analytics,
            Haptics = Haptics,
            Social = Social,
            InputSource = Input,
        };
        GameControls.Install(Runtime);
        Runtime.Current = Runtime;
        Host = new HeadlessHost(Runtime);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public CaptureLogSink Log { get; }
    public MemoryPreferenceStore Preferences { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingHaptics Haptics { get; } = new();
    public LocalSocialSdk Social { get; } = new();
    public ScriptedInput Input { get; } = new();

    /// <summary>Frames run so far; the next frame to run is <c>Frame + 1</c>.</summary>
    public int Frame => Runtime.Time.FrameCount;

    public void Step(float frameTime = 1f / 60f) => Host.Step(frameTime);

    public void Run(int frames, float frameTime = 1f / 60f) => Host.Run(frames, frameTime);

    /// <summary>
    /// Loads <paramref name="build"/> as build index 1 behind an empty entry scene, so the game
    /// manager treats it as a level and loads nothing itself.
    /// </summary>
    public void LoadLevelScene(string name, Action build)
    {
        Runtime.Scenes.SetBuildList(
        [
            new DelegateSceneDefinition("Entry", () => { }),
            new DelegateSceneDefinition(name, build),
        ]);
        Runtime.Scenes.Load(1);
    }

    // Nothing to reset any more: the runtime owns all the game's state and goes with the world.
    // Kept disposable so that tests keep their using blocks.
    public void Dispose()
    {
    }
}
