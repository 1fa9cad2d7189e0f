using Platform;

namespace Velmora;

/// <summary>
/// The line under the start prompt that says what the tap is on the device used last: "Click"
/// for the mouse, the tap key's name for the keyboard, and for a gamepad its south button,
/// drawn as a green face button with its letter. The prompt's own words stay as they are.
/// </summary>
public sealed class DevicePrompt : Component
{
    public const string ClickText = "Click";
    public const string GamepadLetter = "A";

    private static readonly string[] KeyTexts = BuildKeyTexts();

    internal TextLabel? text;
    internal SceneObject? gamepadButton;

    /// <summary>The device the line speaks of now.</summary>
    public InputDevice Shown { get; private set; } = InputDevice.Pointer;

    protected override void OnFrame()
    {
        Shown = LastDevice.Of(Runtime)?.Device ?? InputDevice.Pointer;
        // Constant texts: one already shown is not assigned again, so nothing is allocated.
        var caption = Shown switch
        {
            InputDevice.Keyboard => KeyTexts[(int)KeyBindings.Of(Runtime).Tap],
            InputDevice.Gamepad => "",
            _ => ClickText,
        };
        if (text != null && !ReferenceEquals(text.Text, caption)) text.Text = caption;
        if (gamepadButton != null && gamepadButton.ActiveSelf != (Shown == InputDevice.Gamepad)) gamepadButton.SetActive(Shown == InputDevice.Gamepad);
    }

    private static string[] BuildKeyTexts()
    {
        var keys = Enum.GetValues<Key>();
        var texts = new string[keys.Length];
        foreach (var key in keys)
            texts[(int)key] = key switch
            {
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
                _ => key.ToString(),
            };
        return texts;
    }
}
