/*
 * Answers the window queries of IWindowDevice straight from sets and properties that a test fills
 * in, so input can be played without a real window. Nothing here expires: BeginFrame only counts
 * its calls, so a key, touch or button flag stays as it is until the test changes it. The cursor
 * and frame counters run the other way, recording what the code under test did to the device.
 */
using System.Numerics;
using Platform;
using Platform.Desktop;

namespace Platform.Desktop.Tests.Support;

/// <summary>Window readings set by the test, as a window system would report them (y down from the top).</summary>
internal sealed class FakeWindowDevice : IWindowDevice
{
    public HashSet<Key> Pressed { get; } = new();
    public HashSet<Key> Down { get; } = new();
    public List<Vector2> Touches { get; } = new();

    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public bool CloseRequested { get; set; }
    public bool IsLeftButtonPressed { get; set; }
    public bool IsLeftButtonDown { get; set; }
    public bool IsLeftButtonReleased { get; set; }
    public bool IsLeftButtonClickedBetweenFrames { get; set; }
    public float MouseWheel { get; set; }
    public Vector2 MousePosition { get; set; }
    public bool CursorVisible { get; private set; } = true;
    public int CursorChanges { get; private set; }

    public int TouchCount => Touches.Count;

    public bool IsGamepadAvailable { get; set; }
    public Vector2 LeftStick { get; set; }
    public HashSet<GamepadButton> ButtonsPressed { get; } = new();
    public HashSet<GamepadButton> ButtonsDown { get; } = new();
    public bool IsGamepadButtonPressed(GamepadButton button) => ButtonsPressed.Contains(button);
    public bool IsGamepadButtonDown(GamepadButton button) => ButtonsDown.Contains(button);

    public int FramesBegun { get; private set; }

    public void BeginFrame() => FramesBegun++;

    public bool IsKeyPressed(Key key) => Pressed.Contains(key);
    public bool IsKeyDown(Key key) => Down.Contains(key);
    /// <summary>
    /// The index must be below TouchCount; the list throws ArgumentOutOfRangeException for any
    /// other.
    /// </summary>
    public Vector2 TouchPosition(int index) => Touches[index];

    public void SetCursorVisible(bool visible)
    {
        CursorVisible = visible;
        // Counts calls, not changes of value, so hiding a cursor that is already hidden still adds
        // one.
        CursorChanges++;
    }

    /// <summary>One frame of the mouse: the button's edge flags last a single frame, as the window reports them.</summary>
    public void Mouse(Vector2 at, bool pressed = false, bool down = false, bool released = false)
    {
        MousePosition = at;
        IsLeftButtonPressed = pressed;
        // A press implies the button is held: Mouse(at, pressed: true) sets both flags, while
        // released alone leaves down false.
        IsLeftButtonDown = down || pressed;
        IsLeftButtonReleased = released;
    }
}
