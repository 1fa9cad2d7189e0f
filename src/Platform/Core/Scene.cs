namespace Platform;

/// <summary>A loaded scene: its root objects in order, and its place in the build list.</summary>
public sealed class Scene
{
    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The runtime this scene belongs to; its objects belong to the same one.</summary>
    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>Index in the build list; −1 for scenes made outside it (tests, the survivors' scene).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<Transform> Roots { get; } = new();

    public int RootCount => Roots.Count;
    public SceneObject GetRoot(int index) => Roots[index].Owner;

    public override string ToString() => $"{Name} ({BuildIndex})";
}
