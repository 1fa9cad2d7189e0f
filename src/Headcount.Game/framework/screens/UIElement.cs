using Platform;

namespace Velmora;

/// <summary>A screen on the interface canvas that can be shown and hidden and animates itself while shown.</summary>
public abstract class UIElement : Component
{
    public void Show()
    {
        Runtime.Log.Info(GetType().Name + ".Show()");
        Owner.SetActive(true);
    }

    public void Hide()
    {
        Runtime.Log.Info(GetType().Name + ".Hide()");
        Owner.SetActive(false);
    }

    protected sealed override void OnFrame() => Animate();

    /// <summary>The element's own per-frame animation; runs only while its object is active.</summary>
    protected abstract void Animate();
}
