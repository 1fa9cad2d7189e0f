using System.Numerics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The open window's readings, straight from the backend.</summary>
internal sealed class RaylibWindowDevice : IWindowDevice
{
    public static readonly RaylibWindowDevice Instance = new();

    private readonly bool[] queuedPresses = new bool[Enum.GetValues<Key>().Length];
    private readonly ClickEdges clickEdges = new();
    private RawButtonEvents? rawButtons;
    private bool rawButtonsOpened;

    private RaylibWindowDevice()
    {
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Collects the frame's queue of key presses. A key pressed and let go between two frames (a
    /// quick tap, or a synthetic one from a test tool) never shows in the key's up/down state, but
    /// it does reach this queue.
    /// </summary>
    public void BeginFrame()
    {
        Array.Clear(queuedPresses);
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
            queuedPresses[(int)KeyMap.FromKeyboardKey(code)] = true;
        ReadClicksBetweenFrames();
    }

    public bool IsLeftButtonClickedBetweenFrames { get; private set; }

    // Opened once the window is, on the same display.
    private void ReadClicksBetweenFrames()
    {
        if (!rawButtonsOpened)
        {
            rawButtons = RawButtonEvents.Open();
            rawButtonsOpened = true;
        }
        IsLeftButtonClickedBetweenFrames = false;
        if (rawButtons == null)
            return;
        clickEdges.BeginFrame(IsLeftButtonPressed || IsLeftButtonDown || IsLeftButtonReleased);
        rawButtons.Drain(clickEdges);
        // The raw events are the whole display's: only a click on this window, with it in front, counts.
        var at = MousePosition;
        IsLeftButtonClickedBetweenFrames = clickEdges.Clicks > 0 && IsFocused && at.X >= 0 && at.Y >= 0 && at.X < Width && at.Y < Height;
    }

    public bool IsKeyPressed(Key key) => queuedPresses[(int)key] || Raylib.IsKeyPressed(KeyMap.ToKeyboardKey(key));
    public bool IsKeyDown(Key key) => Raylib.IsKeyDown(KeyMap.ToKeyboardKey(key));

    public bool IsLeftButtonPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public bool IsLeftButtonDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool IsLeftButtonReleased => Raylib.IsMouseButtonReleased(MouseButton.Left);
    public Vector2 MousePosition => Raylib.GetMousePosition();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);
    public Vector2 LeftStick => new(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    public bool IsGamepadButtonPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(0, GamepadMap.ToBackend(button));
    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, GamepadMap.ToBackend(button));
    public float MouseWheel => Raylib.GetMouseWheelMove();

    public int TouchCount => Raylib.GetTouchPointCount();

    public Vector2 TouchPosition(int index) => Raylib.GetTouchPosition(index);

    public bool CursorVisible => !Raylib.IsCursorHidden();

    public void SetCursorVisible(bool visible)
    {
        if (visible)
            Raylib.ShowCursor();
        else
            Raylib.HideCursor();
    }
}
