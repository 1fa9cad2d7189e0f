namespace Platform;

/// <summary>A gamepad's buttons by where they sit, whatever a maker prints on them.</summary>
public enum GamepadButton
{
    /// <summary>The lowest of the four face buttons: the one that says yes.</summary>
    South,

    /// <summary>The right face button: the one that goes back.</summary>
    East,
    West,
    North,
    DPadLeft,
    DPadRight,
    DPadUp,
    DPadDown,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
}
