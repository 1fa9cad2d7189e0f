namespace Platform;

/// <summary>
/// The components that override one entry point, by update order and then in the order they
/// joined. Destroyed entries are skipped by the callers' loops and swept out once at the end of
/// the frame, so the list is never shortened under a loop that walks it. A late joiner with an
/// earlier order is appended too and put in its place before the next pass over the list, never
/// during one, so a walk never meets a component twice.
/// </summary>
internal sealed class ComponentList
{
    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;
    private readonly List<Component> items = new();
    private bool outOfOrder;

    public int Count => items.Count;
    public Component this[int index] => items[index];

    public void Add(Component component)
    {
        if (items.Count > 0 && items[^1].UpdateOrder > component.UpdateOrder) outOfOrder = true;
        items.Add(component);
    }

    /// <summary>Puts late joiners with an earlier order in their place; stable, and free when nothing joined out of order.</summary>
    public void Order()
    {
        if (!outOfOrder) return;
        outOfOrder = false;
        // An insertion sort keeps equal orders as they joined and allocates nothing.
        for (var i = 1; i < items.Count; i++)
        {
            var moving = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].UpdateOrder > moving.UpdateOrder)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = moving;
        }
    }

    public void Sweep() => items.RemoveAll(IsGone);
}
