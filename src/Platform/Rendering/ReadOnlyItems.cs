namespace Platform;

/// <summary>
/// A read-only view of one of the engine's live lists. Walking it with <c>for</c> or
/// <c>foreach</c> allocates nothing, so the backend can go through it every frame.
/// </summary>
public sealed class ReadOnlyItems<T> where T : class
{
    private readonly List<T> items;

    internal ReadOnlyItems(List<T> items) => this.items = items;

    public int Count => items.Count;
    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
}
