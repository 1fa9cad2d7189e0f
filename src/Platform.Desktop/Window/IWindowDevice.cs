using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// The raw readings <see cref="WindowInput"/> and the host take from the window each frame. The
/// real one talks to the window system; tests hand in a fake to check the mapping without one.
/// Positions are window pixels from the top-left corner, y down, as window systems report them.
/// </summary>
internal interface IWindowDevice
{
    /// <summary>Width of the window's drawing area in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the window's drawing area in pixels.</summary>
    int Height { get; }

    bool IsFocused { get; }
    bool IsMinimized { get; }

    /// <summary>The user asked to close the window (close button, or the system's close shortcut).</summary>
    bool CloseRequested { get; }

    /// <summary>Called once at the start of each frame's input, before any key or button is read.</summary>
    void BeginFrame();

    /// <summary>True when the key went down since the last frame (also when it was already let go again).</summary>
    bool IsKeyPressed(Key key);

    /// <summary>True while the key is held.</summary>
    bool IsKeyDown(Key key);

    bool IsLeftButtonPressed { get; }
    bool IsLeftButtonDown { get; }
    bool IsLeftButtonReleased { get; }

    /// <summary>The left button went down and up again between the last frame and this one, over the window, seen in neither state.</summary>
    bool IsLeftButtonClickedBetweenFrames { get; }
    Vector2 MousePosition { get; }

    /// <summary>A gamepad is plugged in (the first one is read).</summary>
    bool IsGamepadAvailable { get; }

    /// <summary>The first gamepad's left stick, −1 … 1 each way, y down as the window system gives it.</summary>
    Vector2 LeftStick { get; }

    bool IsGamepadButtonPressed(GamepadButton button);
    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>How far the mouse wheel turned since the last frame, in notches; positive away from the player.</summary>
    float MouseWheel { get; }

    /// <summary>Fingers on a touch screen; 0 where there is none.</summary>
    int TouchCount { get; }

    Vector2 TouchPosition(int index);

    bool CursorVisible { get; }

    void SetCursorVisible(bool visible);
}
