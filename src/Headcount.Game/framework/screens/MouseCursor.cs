using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// A hand image on the interface canvas that can stand in for the system cursor when recording:
/// in hand mode it sits on the pointer, drawn over everything else.
/// </summary>
public sealed class MouseCursor : Component
{
    private UIRect? rect;

    /// <summary>The hand image, shown and hidden as the cursor mode changes.</summary>
    internal SceneObject? image;

    public void Show() => image?.SetActive(true);

    public void Hide() => image?.SetActive(false);

    /// <summary>The loaded scene's active hand cursor, null when it has none.</summary>
    internal static MouseCursor? Active(Runtime runtime)
    {
        var cursor = runtime.Local<Registered<MouseCursor>>().Instance;
        return cursor.IsAlive() && cursor!.Owner.ActiveInHierarchy ? cursor : null;
    }

    protected override void OnCreate()
    {
        rect = GetComponent<UIRect>();
        Runtime.Local<Registered<MouseCursor>>().Instance = this;
    }

    protected override void OnFrame()
    {
        if (GameManager.Running(Runtime)?.cursorType != GameManager.CursorType.HAND || rect == null) return;
        var input = Runtime.Input;
        // A window minimised to nothing has no size to take fractions of.
        if (input.ScreenWidth <= 0 || input.ScreenHeight <= 0) return;
        var pointer = input.PointerPosition;
        var anchor = new Vector2(pointer.X / input.ScreenWidth, pointer.Y / input.ScreenHeight);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        Transform.SetAsLastSibling();
    }
}
