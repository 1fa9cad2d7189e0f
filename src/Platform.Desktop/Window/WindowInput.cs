using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// The window's mouse, touch and keyboard as the engine's input. The left mouse button is the
/// pointer; a touch stands in for it when the mouse button is up. Positions are flipped to the
/// engine's convention (origin bottom-left, y up). "Horizontal" is right minus left from A/D and
/// the arrow keys. Public so that a caller can wrap it, e.g. to record a session for replay.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private static readonly Key[] AllKeys = KeyMap.AllKeys;
    private readonly IWindowDevice _device;
    private bool _touchHeld;

    /// <summary>Reads the window the desktop host opened.</summary>
    public WindowInput()
        : this(RaylibWindowDevice.Instance)
    {
    }

    internal WindowInput(IWindowDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    public void Fill(InputState input, int frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        _device.BeginFrame();
        int height = _device.Height;
        input.ScreenWidth = _device.Width;
        input.ScreenHeight = height;

        FillPointer(input, height);

        for (int i = 0; i < AllKeys.Length; i++)
        {
            Key key = AllKeys[i];
            if (_device.IsKeyPressed(key))
                input.SetKeyDown(key);
            else
                input.SetKeyHeld(key, _device.IsKeyDown(key));
        }
        input.Horizontal = HorizontalAxis(input);
    }

    /// <summary>Window pixels (y down from the top) to engine pixels (y up from the bottom).</summary>
    public static Vector2 FlipY(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);

    /// <summary>−1 … 1: right (D, →) minus left (A, ←), from the keys held this frame.</summary>
    public static float HorizontalAxis(InputState input)
    {
        float right = input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f;
        float left = input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f;
        return right - left;
    }

    private void FillPointer(InputState input, int height)
    {
        bool mousePressed = _device.IsLeftButtonPressed;
        bool mouseHeld = _device.IsLeftButtonDown;
        bool mouseReleased = _device.IsLeftButtonReleased;
        bool mouseActive = mousePressed || mouseHeld || mouseReleased;

        // A platform that turns touches into mouse events reports both; the mouse reading wins.
        bool touching = !mouseActive && _device.TouchCount > 0;
        bool touchPressed = touching && !_touchHeld;
        bool touchReleased = !touching && _touchHeld && !mouseActive;
        _touchHeld = touching;

        if (touching || touchReleased)
        {
            input.IsTouch = true;
            input.PointerPressed = touchPressed;
            input.PointerHeld = touching;
            input.PointerReleased = touchReleased;
            if (touching)
                input.PointerPosition = FlipY(_device.TouchPosition(0), height);
            return;
        }

        input.IsTouch = false;
        input.PointerPressed = mousePressed;
        input.PointerHeld = mouseHeld || mousePressed;
        input.PointerReleased = mouseReleased;
        input.PointerPosition = FlipY(_device.MousePosition, height);
    }
}
