using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// The window's mouse, touch, keyboard and first gamepad as the engine's input. The left mouse button is the
/// pointer; a touch stands in for it when the mouse button is up. Positions are flipped to the
/// engine's convention (origin bottom-left, y up). "Horizontal" is right minus left from A/D and
/// the arrow keys. Public so that a caller can wrap it, e.g. to record a session for replay.
/// </summary>
public sealed class WindowInput : IInputSource
{
    private static readonly Key[] AllKeys = KeyMap.AllKeys;
    private readonly IWindowDevice device;
    private bool touchHeld;

    /// <summary>Reads the window the desktop host opened.</summary>
    public WindowInput()
        : this(RaylibWindowDevice.Instance)
    {
    }

    internal WindowInput(IWindowDevice device)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
    }

    public void Fill(InputState input, int frame)
    {
        ArgumentNullException.ThrowIfNull(input);
        // A step run again within the same real frame keeps what is held and sees no new presses.
        if (input.IsRepeatedStep) return;
        device.BeginFrame();
        var height = device.Height;
        input.ScreenWidth = device.Width;
        input.ScreenHeight = height;

        FillPointer(input, height);

        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (device.IsKeyPressed(key))
                input.SetKeyDown(key);
            else
                input.SetKeyHeld(key, device.IsKeyDown(key));
        }
        input.Horizontal = HorizontalAxis(input);
        FillGamepad(input);
    }

    private void FillGamepad(InputState input)
    {
        var available = device.IsGamepadAvailable;
        var stick = available ? device.LeftStick : Vector2.Zero;
        input.StickX = stick.X;
        input.StickY = -stick.Y;
        var buttons = GamepadMap.AllButtons;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (available && device.IsGamepadButtonPressed(button))
                input.SetButtonDown(button);
            else
                input.SetButtonHeld(button, available && device.IsGamepadButtonDown(button));
        }
    }

    /// <summary>Window pixels (y down from the top) to engine pixels (y up from the bottom).</summary>
    public static Vector2 FlipY(Vector2 window, int windowHeight) => new(window.X, windowHeight - window.Y);

    /// <summary>−1 … 1: right (D, →) minus left (A, ←), from the keys held this frame.</summary>
    public static float HorizontalAxis(InputState input)
    {
        var right = input.GetKey(Key.D) || input.GetKey(Key.Right) ? 1f : 0f;
        var left = input.GetKey(Key.A) || input.GetKey(Key.Left) ? 1f : 0f;
        return right - left;
    }

    private void FillPointer(InputState input, int height)
    {
        var mousePressed = device.IsLeftButtonPressed;
        var mouseHeld = device.IsLeftButtonDown;
        var mouseReleased = device.IsLeftButtonReleased;
        var mouseActive = mousePressed || mouseHeld || mouseReleased;

        // A platform that turns touches into mouse events reports both; the mouse reading wins.
        var touching = !mouseActive && device.TouchCount > 0;
        var touchPressed = touching && !touchHeld;
        var touchReleased = !touching && touchHeld && !mouseActive;
        touchHeld = touching;

        if (touching || touchReleased)
        {
            input.IsTouch = true;
            input.PointerPressed = touchPressed;
            input.PointerHeld = touching;
            input.PointerReleased = touchReleased;
            if (touching)
                input.PointerPosition = FlipY(device.TouchPosition(0), height);
            return;
        }

        input.IsTouch = false;
        // Pressed and released inside one frame: both edges, and not held after it.
        var quickClick = !mouseActive && device.IsLeftButtonClickedBetweenFrames;
        input.PointerPressed = mousePressed || quickClick;
        input.PointerHeld = mouseHeld || mousePressed;
        input.PointerReleased = mouseReleased || quickClick;
        input.PointerPosition = FlipY(device.MousePosition, height);
        input.ScrollWheel = device.MouseWheel;
    }
}
