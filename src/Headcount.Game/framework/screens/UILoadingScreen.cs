using Platform;

namespace Velmora;

/// <summary>The screen that covers the canvas while a level scene loads. It does not animate.</summary>
public sealed class UILoadingScreen : UIElement
{
    /// <summary>The loading screen the loaded scene shows, null when it shows none.</summary>
    internal static UILoadingScreen? Showing(Runtime runtime)
    {
        var screen = runtime.Local<Registered<UILoadingScreen>>().Instance;
        return screen.IsAlive() && screen!.Owner.ActiveInHierarchy ? screen : null;
    }

    protected override void OnCreate() => Runtime.Local<Registered<UILoadingScreen>>().Instance = this;

    protected override void Animate()
    {
    }
}
