using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// The frame system that keeps which device the player used last: a press or move of the pointer,
/// a key going down, a gamepad button going down or its stick leaving the middle. It runs right
/// after the frame's input is read and before anything draws a prompt.
/// </summary>
public sealed class LastDevice : IFrameSystem
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();
    private Vector2 lastPointer;
    private bool pointerSeen;

    /// <summary>The device used last; the pointer until another is used.</summary>
    public InputDevice Device { get; private set; } = InputDevice.Pointer;

    /// <summary>This runtime's tracker, or null where the game's controls are not installed.</summary>
    public static LastDevice? Of(Runtime runtime) => runtime.Services.TryGet<LastDevice>(out var tracker) ? tracker : null;

    public void Run(Runtime runtime)
    {
        var input = runtime.Input;
        if (input.PointerPressed || (pointerSeen && input.PointerPosition != lastPointer)) Device = InputDevice.Pointer;
        lastPointer = input.PointerPosition;
        pointerSeen = true;
        for (var i = 0; i < Keys.Length; i++)
            if (input.GetKeyDown(Keys[i])) Device = InputDevice.Keyboard;
        var stickMoved = MathF.Abs(input.StickX) > Controls.StickDeadZone || MathF.Abs(input.StickY) > Controls.StickDeadZone;
        if (stickMoved) Device = InputDevice.Gamepad;
        for (var i = 0; i < Buttons.Length; i++)
            if (input.GetButtonDown(Buttons[i])) Device = InputDevice.Gamepad;
    }

    public void RunPaused(Runtime runtime) => Run(runtime);
}
