/*
 * Carries a canvas walk over to drawing: UISystem.Visit wraps the caller's visitor in it, and the
 * enabled, undestroyed images, sliders and labels of a visited node go to Inner in component
 * order.
 */
namespace Platform;

/// <summary>Turns element objects into draw items for a backend visitor.</summary>
internal struct DrawAdapter<T>(T inner) : IUINodeVisitor where T : IUIDrawVisitor
{
    /// <summary>
    /// A mutable field, so that what a struct visitor changes in itself accumulates here and
    /// UISystem.Visit can copy it back to the caller.
    /// </summary>
    public T Inner = inner;

    public void Node(SceneObject node, Rect rect, float alpha, bool interactable, float scale, Canvas canvas)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case UIImage: Inner.Visit(new UIDrawItem(c, UIElementKind.Image, rect, alpha, scale, canvas)); break;
                case Slider: Inner.Visit(new UIDrawItem(c, UIElementKind.Slider, rect, alpha, scale, canvas)); break;
                case TextLabel: Inner.Visit(new UIDrawItem(c, UIElementKind.Label, rect, alpha, scale, canvas)); break;
            }
        }
    }
}
