using System.Numerics;

namespace Platform;

/// <summary>
/// This frame's input, filled by the host before anything else runs. The pointer is the left
/// mouse button or the first touch; positions are pixels with x to the right and y upwards from
/// the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] buttonsDown = new bool[ButtonCount];
    private readonly bool[] buttonsHeld = new bool[ButtonCount];

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The pointer is down (including the frame it went down).</summary>
    public bool PointerHeld { get; set; }

    /// <summary>
    /// The pointer was released this frame. With <see cref="PointerPressed"/> too, it is a click
    /// inside one frame when the pointer is not held after it, and a release then a new press when it is.
    /// </summary>
    public bool PointerReleased { get; set; }

    public Vector2 PointerPosition { get; set; }

    /// <summary>How far the mouse wheel turned this frame, in notches; positive away from the player (up a list).</summary>
    public float ScrollWheel { get; set; }

    /// <summary>True when the pointer came from a touch screen.</summary>
    public bool IsTouch { get; set; }

    /// <summary>
    /// True in a frame the host runs again within the same real frame (see
    /// the host's extra steps, a fast-forward): the devices have nothing new to say, so an input
    /// source leaves the held state of the step before and reports no presses or releases.
    /// </summary>
    public bool IsRepeatedStep { get; internal set; }

    /// <summary>The "Horizontal" axis, −1 … 1.</summary>
    public float Horizontal { get; set; }

    /// <summary>The first gamepad's left stick across, −1 (left) … 1 (right); 0 without a gamepad.</summary>
    public float StickX { get; set; }

    /// <summary>The first gamepad's left stick up and down, −1 (down) … 1 (up); 0 without a gamepad.</summary>
    public float StickY { get; set; }

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Whether the system cursor is shown; the game sets it, the backend applies it.</summary>
    public bool CursorVisible { get; set; } = true;

    public bool GetKeyDown(Key key) => keysDown[(int)key];
    public bool GetKey(Key key) => keysHeld[(int)key];

    public void SetKeyDown(Key key)
    {
        keysDown[(int)key] = true;
        keysHeld[(int)key] = true;
    }

    public void SetKeyHeld(Key key, bool held) => keysHeld[(int)key] = held;

    /// <summary>The first gamepad's button went down this frame.</summary>
    public bool GetButtonDown(GamepadButton button) => buttonsDown[(int)button];

    /// <summary>The first gamepad's button is held (including the frame it went down).</summary>
    public bool GetButton(GamepadButton button) => buttonsHeld[(int)button];

    public void SetButtonDown(GamepadButton button)
    {
        buttonsDown[(int)button] = true;
        buttonsHeld[(int)button] = true;
    }

    public void SetButtonHeld(GamepadButton button, bool held) => buttonsHeld[(int)button] = held;

    /// <summary>Reads a named axis; only "Horizontal" exists.</summary>
    public float GetAxis(string name) => name == "Horizontal"
        ? Horizontal
        : throw new ArgumentException($"Unknown input axis '{name}'; the only axis is \"Horizontal\".", nameof(name));

    /// <summary>Clears what lasts only one frame: key and button presses and pointer press and release.</summary>
    internal void BeginFrame()
    {
        Array.Clear(keysDown);
        Array.Clear(buttonsDown);
        PointerPressed = false;
        PointerReleased = false;
        ScrollWheel = 0f;
    }
}
