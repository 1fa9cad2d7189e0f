namespace Velmora;

/// <summary>The screen that covers the canvas while a level scene loads. It does not animate.</summary>
public sealed class UILoadingScreen : UIElement
{
    protected override void Animate()
    {
    }
}
