using Platform;

namespace Velmora;

/// <summary>
/// Fades a screen in over a moment from the first frame it shows, instead of it appearing between
/// two frames. A component rather than a group alpha tween: the loading screen it serves is kept
/// when a second load is asked for while it shows, and every load cancels all tweens, so a tween
/// would leave the kept screen half see-through. Like a tween it stands still while paused.
/// </summary>
public sealed class FadeIn : Component
{
    public const float Seconds = 0.25f;

    public CanvasGroup? group;
    private float age;

    protected override void OnCreate()
    {
        if (group != null) group.Alpha = 0f;
    }

    protected override void OnFrame()
    {
        if (group == null || age > Seconds) return;
        age += Runtime.Time.FrameTime;
        group.Alpha = Easing.Evaluate(Ease.OutQuad, age / Seconds);
    }
}
