using Platform;

namespace Velmora;

/// <summary>
/// On a screen's button: tells the running level the button was pressed, before the button does
/// its own work, so that the sound (or whatever listens) can answer every button alike.
/// </summary>
public sealed class ButtonPress : Component
{
    /// <summary>The button's first click action.</summary>
    public void Pressed() => RunningLevel.Of(Runtime).PressButton();
}
