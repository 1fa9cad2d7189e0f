using Platform;

/// <summary>A hint that sweeps from side to side across its parent, showing the player how to steer.</summary>
public sealed class UITutorial : Component
{
    private const float SweepHalfWidth = 130f;
    private const float SweepSeconds = 1.2f;

    protected override void OnFirstFrame()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local with { X = -SweepHalfWidth };
        Transform.TweenLocalAxis(Axis.X, SweepHalfWidth, SweepSeconds).SetEase(Ease.InOutQuart).SetLoops(-1, LoopType.Yoyo);
    }
}
