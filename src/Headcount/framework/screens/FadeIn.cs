using Platform;

namespace Velmora;

/// <summary>Fades a screen in over a moment from the first frame it shows, instead of it appearing between two frames.</summary>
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
        age += Engine.Time.FrameTime;
        group.Alpha = Easing.Evaluate(Ease.OutQuad, age / Seconds);
    }
}
