using System.Numerics;
using Platform;

namespace Headcount.Replay;

/// <summary>
/// One frame of recorded input: how long the frame was, the pointer's state and position, the
/// screen size, the keys that went down and the keys held, the "Horizontal" axis, and the first
/// gamepad's buttons that went down, those held and its left stick.
/// </summary>
public readonly record struct InputFrame(
    float FrameTime,
    bool PointerPressed,
    bool PointerHeld,
    bool PointerReleased,
    Vector2 PointerPosition,
    int ScreenWidth,
    int ScreenHeight,
    KeySet KeysDown,
    KeySet KeysHeld,
    float Horizontal,
    ButtonSet ButtonsDown = default,
    ButtonSet ButtonsHeld = default,
    float StickX = 0f,
    float StickY = 0f)
{
    /// <summary>The frame has gamepad input to write down.</summary>
    public bool HasGamepad => !ButtonsDown.IsEmpty || !ButtonsHeld.IsEmpty || StickX != 0f || StickY != 0f;

    /// <summary>Reads what the input holds after the source of this frame has filled it.</summary>
    public static InputFrame Capture(InputState input, float frameTime) => new(
        frameTime,
        input.PointerPressed,
        input.PointerHeld,
        input.PointerReleased,
        input.PointerPosition,
        input.ScreenWidth,
        input.ScreenHeight,
        KeySet.DownIn(input),
        KeySet.HeldIn(input),
        input.Horizontal,
        ButtonSet.DownIn(input),
        ButtonSet.HeldIn(input),
        input.StickX,
        input.StickY);

    /// <summary>Puts this frame into the engine's input, replacing whatever the last frame left there.</summary>
    public void ApplyTo(InputState input)
    {
        input.PointerPressed = PointerPressed;
        input.PointerHeld = PointerHeld;
        input.PointerReleased = PointerReleased;
        input.PointerPosition = PointerPosition;
        input.ScreenWidth = ScreenWidth;
        input.ScreenHeight = ScreenHeight;
        input.Horizontal = Horizontal;
        var keys = KeySet.AllKeys;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (KeysDown.Contains(key)) input.SetKeyDown(key);
            else input.SetKeyHeld(key, KeysHeld.Contains(key));
        }
        input.StickX = StickX;
        input.StickY = StickY;
        var buttons = ButtonSet.AllButtons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (ButtonsDown.Contains(button)) input.SetButtonDown(button);
            else input.SetButtonHeld(button, ButtonsHeld.Contains(button));
        }
    }
}
