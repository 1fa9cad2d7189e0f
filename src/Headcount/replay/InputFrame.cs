using System.Numerics;
using Platform;

namespace Headcount.Replay;

/// <summary>
/// One frame of recorded input: how long the frame was, the pointer's state and position, the
/// screen size, the keys that went down and the keys held, and the "Horizontal" axis.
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
    float Horizontal)
{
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
        input.Horizontal);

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
    }
}
