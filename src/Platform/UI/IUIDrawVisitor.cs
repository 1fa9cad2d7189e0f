namespace Platform;

/// <summary>
/// Receives the interface elements in drawing order (back to front). Implement it on a struct and
/// pass it by reference to <see cref="RenderWorld.VisitUI{T}"/> so the walk allocates nothing.
/// </summary>
public interface IUIDrawVisitor
{
    void Visit(in UIDrawItem item);
}
