namespace Platform;

/// <summary>A loaded scene: its root objects in order, and its place in the build list.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list; −1 for scenes made outside it (tests, the survivors' scene).</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<Transform> Roots { get; } = new();

    public int RootCount => Roots.Count;
    public SceneObject GetRoot(int index) => Roots[index].Owner;

    public override string ToString() => $"{Name} ({BuildIndex})";
}
