using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;
using Velmora;

namespace CrowdBench;

/// <summary>
/// Loading the largest level the checker accepts, from its file's text to the start prompt: the
/// reader and checker, the scene with every collider of its crowded content, and the first
/// physics steps, which find every overlapping pair at once.
/// </summary>
public sealed class LargestLevelLoadCase : IBenchCase
{
    private string text = "";
    private int colliders;

    public string Name => "largest-level-load";
    public string Description => "the largest level the checker accepts, read, checked and loaded up to the start prompt";
    public string Unit => "load";
    public bool MustNotAllocate => false;
    public int WarmupIterations => 1;
    public int MeasuredIterations => 5;

    public void Setup() => text = LargestLevelText.Build();

    public void Iterate()
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse("largest.json", text, problems)
            ?? throw new InvalidOperationException("The largest level was refused: " + problems[0]);
        var runtime = new Runtime(new EngineLog()) { Social = new LocalSocialSdk(), Haptics = new SilentHaptics() };
        Runtime.Current = runtime;
        var host = new HeadlessHost(runtime);
        runtime.Scenes.SetBuildList([new EntryScene(), new LevelSceneDefinition(level, 1)]);
        runtime.Scenes.Load(0);
        if (!host.RunUntil(() => runtime.Scenes.Active.BuildIndex == 1 && !GameManager.Instance.Locked, 600))
            throw new InvalidOperationException("The largest level never came up.");
        colliders = runtime.Physics.ColliderCount;
    }

    public string Summary() => $"{colliders} colliders in the loaded level";
}
