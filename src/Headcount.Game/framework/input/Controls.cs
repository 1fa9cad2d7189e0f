using Platform;

namespace Velmora;

/// <summary>
/// What the player's keys and gamepad mean, read from a frame's input with the player's bindings:
/// the sideways steer, the tap, the pause and the way back. The pointer keeps its own path (the
/// swerve records and the screens' buttons); these are the other devices' ways to the same things.
/// </summary>
public static class Controls
{
    /// <summary>Stick travel ignored around the middle, where a worn stick rests.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>−1 … 1: the steer to the left or right from the keys, the d-pad or the left stick (its travel past the dead zone).</summary>
    public static float SteerAxis(InputState input, KeyBindings keys)
    {
        var stick = input.StickX;
        if (MathF.Abs(stick) > StickDeadZone)
            return MathF.Sign(stick) * MathF.Min(1f, (MathF.Abs(stick) - StickDeadZone) / (1f - StickDeadZone));
        var right = input.GetKey(keys.SteerRight) || input.GetKey(Key.Right) || input.GetButton(GamepadButton.DPadRight);
        var left = input.GetKey(keys.SteerLeft) || input.GetKey(Key.Left) || input.GetButton(GamepadButton.DPadLeft);
        return (right ? 1f : 0f) - (left ? 1f : 0f);
    }

    /// <summary>The tap by key or button went down this frame: the tap key, Enter or the gamepad's south button.</summary>
    public static bool TapPressed(InputState input, KeyBindings keys) =>
        input.GetKeyDown(keys.Tap) || input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.South);

    /// <summary>A tap is being held by any device: the pointer, the tap key, Enter or the south button.</summary>
    public static bool TapHeld(InputState input, KeyBindings keys) =>
        input.PointerHeld || input.GetKey(keys.Tap) || input.GetKey(Key.Enter) || input.GetButton(GamepadButton.South);

    /// <summary>Pause (or resume) was asked for this frame: Escape, the pause key or the gamepad's start button.</summary>
    public static bool PausePressed(InputState input, KeyBindings keys) =>
        input.GetKeyDown(Key.Escape) || input.GetKeyDown(keys.Pause) || input.GetButtonDown(GamepadButton.Start);

    /// <summary>Back out of a screen this frame: Escape or the gamepad's east button.</summary>
    public static bool BackPressed(InputState input) =>
        input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East);
}
