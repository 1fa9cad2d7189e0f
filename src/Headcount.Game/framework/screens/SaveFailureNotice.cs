using Platform;

namespace Velmora;

/// <summary>
/// A line at the foot of the screen while the preferences cannot be saved (a read-only data
/// folder, a full disk): the player would otherwise play on and find the progress gone at the
/// next start. The log says why, once; this says that it matters, for as long as it does.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string Text = "PROGRESS IS NOT BEING SAVED - see the log";

    private static readonly Color TextColor = new(0.85f, 0.1f, 0.1f, 1f);

    private readonly GuiStyle style = new() { Alignment = TextAlign.LowerCenter, Color = TextColor };

    protected override void OnGui()
    {
        if (!Runtime.Preferences.SavesFailing) return;
        var input = Runtime.Input;
        var height = Math.Max(12, input.ScreenHeight * 2 / 100);
        style.FontSize = height;
        Runtime.Gui.Label(new Rect(0, input.ScreenHeight - height * 2, input.ScreenWidth, height * 2), Text, style);
    }
}
