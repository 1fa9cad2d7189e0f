using Platform;
using Velmora;

/// <summary>
/// Holding the mouse button (or a finger), Space or a gamepad button during the bonus run plays it
/// four times as fast: the host runs three more frames of the same length after each one, so the
/// troop meets the walls on exactly the frames it would have met them, only fewer are drawn, and
/// the result, the payout, the saved values and a recording are the same to the bit. Only past the
/// finish line, where the bonus walls span the whole road and steering changes nothing, and only
/// while the troop is still running into them.
/// </summary>
public sealed class FastBonusRun : Component
{
    /// <summary>Frames played for each one drawn while the button is held.</summary>
    public const int Speed = 4;

    // Whether the troop was past the finish line, still running into the walls, by the frame
    // before: a finger still down from steering in the frame the line is crossed is no request.
    private bool runningBefore;

    protected override void OnFrame()
    {
        var level = RunningLevel.Of(Runtime);
        var ranBefore = runningBefore;
        runningBefore = level.IsLoaded && level.State == GameManager.GameState.FINISHED && !level.IsFinished && level.Count > 1;
        if (!ranBefore || !runningBefore) return;
        var input = Runtime.Input;
        if (input.PointerHeld || input.GetKey(Key.Space) || AnyButtonHeld(input)) Runtime.RequestExtraSteps(Speed - 1);
    }

    /// <summary>A face or shoulder button of the gamepad is held (East goes back, Start pauses: they hurry nothing).</summary>
    private static bool AnyButtonHeld(InputState input) =>
        input.GetButton(GamepadButton.South) || input.GetButton(GamepadButton.West) || input.GetButton(GamepadButton.North)
        || input.GetButton(GamepadButton.LeftShoulder) || input.GetButton(GamepadButton.RightShoulder);
}
