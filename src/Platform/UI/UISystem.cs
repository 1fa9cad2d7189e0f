using System.Numerics;

namespace Platform;

/// <summary>
/// The runtime's UI: its canvases and world labels, in the order they joined. Walks the screen-overlay canvases in drawing order for the backend and for the pointer.
/// Canvases go by ascending sort order (ties: the order they joined); inside a canvas the walk is
/// depth first in sibling order, so later siblings and deeper elements are on top. Subtrees that
/// are inactive or faded to nothing by their canvas groups are skipped. A canvas nested inside
/// another is walked as a canvas of its own, not as part of its parent.
/// </summary>
internal sealed class UISystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<TextLabel> labels = new();
    private readonly List<Canvas> sorted = new();
    private Button? pressed;

    public UISystem()
    {
        Canvases = new ReadOnlyItems<Canvas>(canvases);
        Labels = new ReadOnlyItems<TextLabel>(labels);
    }

    /// <summary>All canvases in the order they joined; <see cref="Visit{T}"/> walks the screen ones by sort order.</summary>
    public ReadOnlyItems<Canvas> Canvases { get; }

    public ReadOnlyItems<TextLabel> Labels { get; }

    public void Add(TextLabel label) => labels.Add(label);
    public void Remove(TextLabel label) => labels.Remove(label);
    public void Add(Canvas canvas) => canvases.Add(canvas);
    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// Turns this frame's pointer press and release into clicks: a click is a release over the
    /// same button the press landed on, that button still being the topmost clickable one there.
    /// Both in one frame are one click when the pointer is up after it (pressed, then released);
    /// with the pointer still held, the release ended the last press and a new one began.
    /// With <paramref name="pausedOnly"/> (a paused frame) only buttons that run while paused count.
    /// </summary>
    public void ProcessPointer(InputState input, bool pausedOnly = false)
    {
        var releasedFirst = input.PointerReleased && input.PointerPressed && input.PointerHeld;
        if (releasedFirst) Release(input, pausedOnly);
        if (input.PointerPressed)
        {
            ReleasePressed();
            pressed = HitTest(input.PointerPosition, pausedOnly);
            if (pressed != null) pressed.IsPressed = true;
        }
        if (input.PointerReleased && !releasedFirst) Release(input, pausedOnly);
    }

    private void Release(InputState input, bool pausedOnly)
    {
        var target = pressed;
        ReleasePressed();
        if (target != null && !target.IsDestroyed && HitTest(input.PointerPosition, pausedOnly) == target) target.OnClick?.Invoke();
    }

    /// <summary>The topmost clickable button whose rectangle contains the point, or null.</summary>
    public Button? HitTest(Vector2 screenPoint, bool pausedOnly = false)
    {
        var hit = new ButtonHit(screenPoint, pausedOnly);
        Walk(ref hit);
        return hit.Result;
    }

    public void Visit<T>(ref T visitor) where T : IUIDrawVisitor
    {
        var adapter = new DrawAdapter<T>(visitor);
        Walk(ref adapter);
        visitor = adapter.Inner;
    }

    private void ReleasePressed()
    {
        if (pressed != null) pressed.IsPressed = false;
        pressed = null;
    }

    private void Walk<T>(ref T visitor) where T : IUINodeVisitor
    {
        SortCanvases();
        for (var i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled || canvas.Mode != CanvasMode.ScreenOverlay) continue;
            var alpha = 1f;
            var interactable = true;
            for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
            {
                alpha *= UIAlpha.GroupAlpha(t.Owner);
                interactable &= UIAlpha.GroupInteractable(t.Owner);
            }
            var walk = new Walker(canvas, canvas.ScaleFactor);
            walk.Node(canvas.Owner, canvas.ScreenRect, alpha, interactable, isRoot: true, ref visitor);
        }
        sorted.Clear();
    }

    /// <summary>Stable insertion sort into a reused list: no allocation, and canvases are few.</summary>
    private void SortCanvases()
    {
        sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortOrder > canvas.SortOrder) at--;
            sorted.Insert(at, canvas);
        }
    }

    private readonly struct Walker(Canvas canvas, float scale)
    {
        public void Node<T>(SceneObject node, Rect parentRect, float alpha, bool interactable, bool isRoot, ref T visitor)
            where T : IUINodeVisitor
        {
            if (!node.ActiveInHierarchy) return;
            if (!isRoot && node.GetComponent<Canvas>() != null) return;
            var element = isRoot ? null : node.GetComponent<UIRect>();
            var rect = element != null ? element.Place(parentRect, scale) : parentRect;
            alpha *= UIAlpha.GroupAlpha(node);
            if (alpha <= 0f) return;
            interactable &= UIAlpha.GroupInteractable(node);
            visitor.Node(node, rect, alpha, interactable, scale, canvas);
            var children = node.Transform.Children;
            for (var i = 0; i < children.Count; i++) Node(children[i].Owner, rect, alpha, interactable, isRoot: false, ref visitor);
        }
    }
}
