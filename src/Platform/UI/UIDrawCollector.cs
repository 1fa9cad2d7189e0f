namespace Platform;

/// <summary>Appends draw items to a list the caller keeps between frames.</summary>
internal readonly struct UIDrawCollector(List<UIDrawItem> items) : IUIDrawVisitor
{
    public void Visit(in UIDrawItem item) => items.Add(item);
}
