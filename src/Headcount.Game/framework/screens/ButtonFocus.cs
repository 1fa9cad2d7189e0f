using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// A screen's buttons without a mouse: one of them has the focus, drawn as a ring around it; the
/// arrow keys, Tab, the d-pad or the left stick move it along <see cref="buttons"/> (in reading
/// order, top to bottom), and Enter, the tap key or the gamepad's south button press it. The
/// mouse moving over a button gives that button the focus, so the ring never points elsewhere
/// than where a click would land. A screen's template adds it with <see cref="AddTo"/>; it runs
/// while paused when asked to, as the pause screen's does.
/// </summary>
public sealed class ButtonFocus : Component
{
    /// <summary>The ring's margin around its button, in canvas units.</summary>
    public const float RingMargin = 18f;

    /// <summary>The stick counts as pushed past this, and as back in the middle under <see cref="StickRest"/>.</summary>
    private const float StickPush = 0.5f;
    private const float StickRest = 0.3f;

    private static readonly Color RingColor = Color.FromHex("#FFD23F");

    /// <summary>The buttons in focus order; set by the screen's template.</summary>
    internal Button[] buttons = Array.Empty<Button>();

    private int focused;
    internal SceneObject? ring;
    internal UIImage? ringImage;
    private Vector2 lastPointer;
    private bool pointerKnown;
    private int stickHeld;
    private int lastFrame = -2;

    /// <summary>
    /// Gives a screen's root the focus over <paramref name="inOrder"/> (top to bottom). The ring is
    /// made here, on the first button, so that it is in the screen's very first picture.
    /// </summary>
    public static ButtonFocus AddTo(SceneObject root, bool runsWhilePaused, params Button[] inOrder)
    {
        var ring = inOrder[0].Owner.CreateChild("FocusRing");
        ring.AddComponent<UIRect>(r =>
        {
            r.Stretch();
            r.Size = new Vector2(2f * RingMargin, 2f * RingMargin);
        });
        var image = ring.AddComponent<UIImage>(i =>
        {
            i.Shape = FocusRing.Instance;
            i.Color = RingColor;
        });
        return root.AddComponent<ButtonFocus>(f =>
        {
            f.RunsWhilePaused = runsWhilePaused;
            f.buttons = inOrder;
            f.ring = ring;
            f.ringImage = image;
        });
    }

    /// <summary>The button with the focus, or null when the screen has none that can be used.</summary>
    public Button? Focused => focused < buttons.Length && Usable(buttons[focused]) ? buttons[focused] : null;

    /// <summary>Gives the focus to the first usable button, as a screen does each time it shows.</summary>
    public void FocusFirst()
    {
        focused = 0;
        if (buttons.Length > 0 && !Usable(buttons[0])) Move(1);
        PlaceRing();
    }

    protected override void OnFrame()
    {
        if (buttons.Length == 0) return;
        // A frame skipped means the screen was hidden: shown again, it starts at its first button.
        var frame = Runtime.Time.FrameCount;
        if (frame != lastFrame + 1)
        {
            pointerKnown = false;
            FocusFirst();
        }
        lastFrame = frame;
        var input = Runtime.Input;
        FollowPointer(input);
        var step = Step(input);
        if (step != 0) Move(step);
        else if (!Usable(buttons[focused])) Move(1);
        if (Controls.TapPressed(input, KeyBindings.Of(Runtime)) && Focused is { } button) button.OnClick?.Invoke();
        PlaceRing();
    }

    private void FollowPointer(InputState input)
    {
        var moved = pointerKnown && input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        pointerKnown = true;
        if (!moved && !input.PointerPressed) return;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (!Usable(button)) continue;
            var rect = button.Owner.GetComponent<UIRect>()?.GetScreenRect();
            if (rect is { } r && r.Contains(input.PointerPosition.X, input.PointerPosition.Y)) focused = i;
        }
    }

    // +1 forward (down, right, Tab), −1 back (up, left), 0 for no move this frame.
    private int Step(InputState input)
    {
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Tab)
            || input.GetButtonDown(GamepadButton.DPadDown) || input.GetButtonDown(GamepadButton.DPadRight)) return 1;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left)
            || input.GetButtonDown(GamepadButton.DPadUp) || input.GetButtonDown(GamepadButton.DPadLeft)) return -1;
        // The stick moves the focus once per push, not once per frame it is held.
        var lean = MathF.Abs(input.StickY) > MathF.Abs(input.StickX) ? -input.StickY : input.StickX;
        if (MathF.Abs(lean) < StickRest) stickHeld = 0;
        else if (stickHeld == 0 && MathF.Abs(lean) > StickPush)
        {
            stickHeld = lean > 0f ? 1 : -1;
            return stickHeld;
        }
        return 0;
    }

    private void Move(int step)
    {
        for (var tries = 0; tries < buttons.Length; tries++)
        {
            focused = (focused + step + buttons.Length) % buttons.Length;
            if (Usable(buttons[focused])) return;
        }
    }

    private static bool Usable(Button button)
    {
        if (!button.IsAlive() || !button.Interactable || !button.Enabled || !button.Owner.ActiveInHierarchy) return false;
        for (var t = button.Transform; t != null; t = t.Parent)
        {
            var group = t.Owner.GetComponent<CanvasGroup>();
            if (group != null && (!group.Interactable || group.Alpha <= 0f)) return false;
        }
        return true;
    }

    /// <summary>The ring sits on the focused button, as its last child so that it draws over the face.</summary>
    private void PlaceRing()
    {
        var target = Focused;
        if (ring == null || ring.IsDestroyed) return;
        if (target == null)
        {
            ring.SetActive(false);
            return;
        }
        if (ring.Transform.Parent != target.Transform)
        {
            ring.Transform.SetParent(target.Transform, worldPositionStays: false);
            ring.Transform.SetAsLastSibling();
        }
        ring.SetActive(true);
        // A button that fades in (the complete screen's) brings its ring in with it.
        if (ringImage != null) ringImage.Color = RingColor.WithAlpha(target.GetComponent<UIImage>()?.Color.A ?? 1f);
    }
}
