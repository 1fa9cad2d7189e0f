using System.Numerics;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Flow;

/// <summary>
/// The game started from its real entry scene, with small level scenes after it: each only a
/// canvas and a <see cref="TestLevel"/>. Frames are 1/60 s.
/// </summary>
internal sealed class FlowGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public FlowGame(int levelScenes = 5, int? currentLevel = null)
    {
        if (currentLevel.HasValue) World.Preferences.SetInt("currentLevel", currentLevel.Value);
        var build = new List<SceneDefinition> { new EntryScene() };
        for (var i = 1; i <= levelScenes; i++) build.Add(LevelScene("Level " + i));
        World.Runtime.Scenes.SetBuildList(build);
        World.Runtime.Screenshots = Screenshots;
    }

    public GameWorld World { get; } = new();
    public RecordingScreenshots Screenshots { get; } = new();

    /// <summary>The registered game manager (never one made on the fly).</summary>
    public GameManager Game => Runtime.Current.FindFirst<GameManager>() ?? throw new InvalidOperationException("No game manager alive.");

    public int ActiveScene => World.Runtime.Scenes.Active.BuildIndex;

    public TestLevel Level => Assert.IsType<TestLevel>(LevelManager.Instance);

    public IReadOnlyList<AnalyticsEvent> Events => World.Analytics.Events;

    /// <summary>A level scene: the interface and a level double.</summary>
    public static SceneDefinition LevelScene(string name) => new DelegateSceneDefinition(name, () =>
    {
        SceneInterface.Build();
        new SceneObject("Level").AddComponent<TestLevel>();
    });

    /// <summary>Enters the entry scene and runs until the first level scene waits for its tap.</summary>
    public FlowGame Start()
    {
        World.Runtime.Scenes.Load(0);
        RunUntilLevelWaits();
        return this;
    }

    public void RunUntilLevelWaits()
    {
        Assert.True(World.Host.RunUntil(() => ActiveScene > 0 && !Game.Locked, 20, FrameTime), "The level scene never came up.");
    }

    public void Step() => World.Step(FrameTime);

    public void Run(int frames) => World.Run(frames, FrameTime);

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / FrameTime));

    /// <summary>Presses and releases the pointer in the next frame.</summary>
    public void Tap(Vector2? at = null)
    {
        var frame = World.Frame + 1;
        World.Input.Press(frame, at ?? new Vector2(540f, 960f)).Release(frame);
        Step();
    }

    /// <summary>A click on a button: pressed in one frame, released over it in the next.</summary>
    public void Click(Button button)
    {
        var rect = button.Owner.GetComponent<UIRect>()!.GetScreenRect();
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var frame = World.Frame + 1;
        World.Input.Press(frame, centre).Release(frame + 1);
        Run(2);
    }

    /// <summary>Presses the keys together in the next frame.</summary>
    public void Keys(params Key[] keys)
    {
        var frame = World.Frame + 1;
        foreach (var key in keys) World.Input.Key(frame, key);
        Step();
    }

    /// <summary>Presses the first gamepad's buttons together in the next frame, and lets them go in the one after.</summary>
    public void Buttons(params GamepadButton[] buttons)
    {
        var frame = World.Frame + 1;
        foreach (var button in buttons)
            World.Input.At(frame, i => i.SetButtonDown(button)).At(frame + 1, i => i.SetButtonHeld(button, false));
        Step();
    }

    public int LogCount(string line)
    {
        var count = 0;
        foreach (var logged in World.Log.Lines)
            if (logged.Text == line) count++;
        return count;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Runtime.Current.FindAll(found, includeInactive);
        return found;
    }

    public void Dispose() => World.Dispose();
}
