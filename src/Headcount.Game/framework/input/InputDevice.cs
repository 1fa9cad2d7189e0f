namespace Velmora;

/// <summary>The kinds of device a player plays with; the prompts name the one used last.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
