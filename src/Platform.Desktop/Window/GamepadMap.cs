/*
 * Translates the engine's gamepad buttons into Raylib's codes with one fixed switch, which
 * RaylibWindowDevice goes through for each button query on gamepad 0.
 */
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>The engine's gamepad buttons and the window system's codes for them (its face buttons are named by side).</summary>
internal static class GamepadMap
{
    /// <summary>
    /// Built once from the enum, and the same array is handed to every caller, so writing to it
    /// would change the list for all.
    /// </summary>
    public static GamepadButton[] AllButtons { get; } = Enum.GetValues<GamepadButton>();

    /// <summary>
    /// Raylib names buttons by cluster and side: South is the lower button of the right cluster,
    /// hence RightFaceDown, while the D-pad is the left cluster. A button without an arm here
    /// yields Unknown instead of throwing.
    /// </summary>
    public static Raylib_cs.GamepadButton ToBackend(GamepadButton button) => button switch
    {
        GamepadButton.South => Raylib_cs.GamepadButton.RightFaceDown,
        GamepadButton.East => Raylib_cs.GamepadButton.RightFaceRight,
        GamepadButton.West => Raylib_cs.GamepadButton.RightFaceLeft,
        GamepadButton.North => Raylib_cs.GamepadButton.RightFaceUp,
        GamepadButton.DPadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        GamepadButton.DPadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        GamepadButton.DPadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        GamepadButton.DPadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        GamepadButton.Select => Raylib_cs.GamepadButton.MiddleLeft,
        GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        GamepadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
        _ => Raylib_cs.GamepadButton.Unknown,
    };
}
