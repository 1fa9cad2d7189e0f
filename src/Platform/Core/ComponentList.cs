namespace Platform;

/// <summary>
/// The components that override one entry point, in the order they joined. Destroyed entries
/// are skipped by the callers' loops and swept out once at the end of the frame, so the list is
/// never shortened under a loop that walks it.
/// </summary>
internal sealed class ComponentList
{
    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;
    private readonly List<Component> items = new();

    public int Count => items.Count;
    public Component this[int index] => items[index];

    public void Add(Component component) => items.Add(component);

    public void Sweep() => items.RemoveAll(IsGone);
}
