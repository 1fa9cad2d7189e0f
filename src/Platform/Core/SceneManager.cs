using System.Diagnostics;

namespace Platform;

/// <summary>
/// The build list and the loaded scenes: one active scene at a time, plus the scene of objects
/// that survive loads. Loads are asynchronous: the definition prepares off the main thread and
/// the scene is built at the end of a frame on the main thread.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneDefinition> buildList = new();
    private SceneLoad? pending;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Survivors = new Scene(runtime, "Survivors", -1);
    }

    /// <summary>The scene that holds objects marked to survive loads.</summary>
    public Scene Survivors { get; }

    /// <summary>The scene new objects go into; made on demand when nothing was loaded (tests).</summary>
    public Scene Active
    {
        get => active ??= new Scene(runtime, "Untitled", -1);
        private set => active = value;
    }

    private Scene? active;

    /// <summary>Scenes in the build list (index 0 is the entry scene).</summary>
    public int SceneCount => buildList.Count;

    /// <summary>
    /// When true, a load waits for its preparation at the end of the frame in which it was asked
    /// for, so that headless runs are the same every time. A window leaves it false.
    /// </summary>
    public bool WaitForPreparation { get; set; } = true;

    internal Scene? Building { get; private set; }

    /// <summary>What the latest scene build cost on the main thread: its objects and their creation steps.</summary>
    public SceneBuildCost LastBuild { get; private set; }

    public SceneDefinition GetDefinition(int buildIndex) => buildList[buildIndex];

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    /// <summary>Builds a scene of the build list at once, replacing the active one (used at start-up).</summary>
    public void Load(int buildIndex)
    {
        CheckIndex(buildIndex);
        Replace(buildIndex, Prepare(buildList[buildIndex]));
    }

    /// <summary>Starts loading a scene of the build list; the active scene is replaced when it is ready.</summary>
    public SceneLoad LoadAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        var definition = buildList[buildIndex];
        pending = new SceneLoad(buildIndex, Task.Run(() => Prepare(definition)));
        return pending;
    }

    /// <summary>Marks a root object to survive loads: it moves to the survivors' scene.</summary>
    public void KeepOnLoad(SceneObject root)
    {
        var top = root;
        while (top.Transform.Parent != null) top = top.Transform.Parent.Owner;
        if (top.IsTemplate) return;
        top.MoveRootToScene(Survivors);
    }

    /// <summary>Visits the loaded scenes: the active one, then the survivors.</summary>
    internal Scene? LoadedScene(int i) => i switch
    {
        0 => active,
        1 => Survivors,
        _ => null,
    };

    internal Scene SceneForNewObjects => Building ?? Active;

    internal void EndOfFrame()
    {
        var load = pending;
        if (load == null) return;
        if (!load.Preparing.IsCompleted && !WaitForPreparation) return;
        pending = null;
        Replace(load.BuildIndex, load.Preparing.GetAwaiter().GetResult());
        load.IsDone = true;
    }

    private void Replace(int buildIndex, object? prepared)
    {
        var old = active;
        if (old != null)
        {
            old.IsLoaded = false;
            while (old.Roots.Count > 0) runtime.DestroyImmediate(old.Roots[^1].Owner);
        }
        var definition = buildList[buildIndex];
        var scene = new Scene(runtime, definition.Name, buildIndex);
        Active = scene;
        Building = scene;
        var started = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        runtime.BeginDeferredCreation();
        try
        {
            definition.Build(prepared);
        }
        finally
        {
            Building = null;
            runtime.EndDeferredCreation();
        }
        LastBuild = new SceneBuildCost(scene.Name, Stopwatch.GetElapsedTime(started), GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    /// <summary>What the definition prepared, or the exception it threw: either way the build gets it.</summary>
    private static object? Prepare(SceneDefinition definition)
    {
        try
        {
            return definition.Prepare();
        }
        catch (Exception e)
        {
            return e;
        }
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene with build index {buildIndex}; the build list has {buildList.Count}.");
    }
}
