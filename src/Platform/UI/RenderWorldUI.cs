namespace Platform;

/// <summary>
/// The UI's canvases and labels where the backend looks for what to draw, the render world:
/// <c>runtime.Render.Canvases</c>, <c>runtime.Render.Labels</c>. Declared here, since the UI sits
/// above rendering and the render world cannot name it.
/// </summary>
public static class RenderWorldUI
{
    extension(RenderWorld render)
    {
        public ReadOnlyItems<TextLabel> Labels => render.UI.Labels;

        /// <summary>All canvases in the order they joined; <c>VisitUI</c> walks the screen ones by sort order.</summary>
        public ReadOnlyItems<Canvas> Canvases => render.UI.Canvases;

        /// <summary>
        /// Visits the elements of every active screen-overlay canvas in drawing order (canvases by
        /// ascending sort order, then depth first in sibling order: later items are drawn on top).
        /// Rectangles are in pixels for the screen size in the runtime's input.
        /// A struct visitor passed by reference keeps the walk free of allocation.
        /// </summary>
        public void VisitUI<T>(ref T visitor) where T : IUIDrawVisitor => render.UI.Visit(ref visitor);

        /// <summary>Fills <paramref name="items"/> (cleared first) with this frame's UI draw items; reuse the list to avoid allocation.</summary>
        public void CollectUI(List<UIDrawItem> items)
        {
            items.Clear();
            var collector = new UIDrawCollector(items);
            render.UI.Visit(ref collector);
        }

        internal UISystem UI => render.Runtime.UI;
    }
}
