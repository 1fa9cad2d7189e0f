using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// A short, eased shake of the view on a big loss. It moves only where the camera is drawn from
/// (<see cref="Camera.ShakeOffset"/>), never the rig's own position, so the following and the
/// finish turn go on untouched beneath it. It shakes only while a level runs: the bonus run and the
/// complete screen stay still.
/// </summary>
public sealed class CameraShake : Component
{
    public const float Seconds = 0.35f;
    public const float MaxStrength = 0.5f;

    // Two unrelated wobbles across and up, so the shake does not trace a line.
    private const float Across = 47f;
    private const float Up = 61f;

    private Camera? view;
    private float age = float.PositiveInfinity;
    private float strength;

    /// <summary>The offset the view is drawn with now; zero when still.</summary>
    public Vector3 Offset => view?.ShakeOffset ?? Vector3.Zero;

    protected override void OnCreate() => view = GetComponent<Camera>();

    /// <summary>Starts a shake of up to <paramref name="amount"/> world units (a stronger one running on keeps its strength).</summary>
    public void Shake(float amount)
    {
        if (!Running) return;
        var left = age < Seconds ? strength * (1f - age / Seconds) : 0f;
        strength = MathF.Min(MathF.Max(amount, left), MaxStrength);
        age = 0f;
    }

    protected override void OnFrame()
    {
        if (view == null) return;
        if (age >= Seconds || !Running)
        {
            age = float.PositiveInfinity;
            view.ShakeOffset = Vector3.Zero;
            return;
        }
        age += Runtime.Time.FrameTime;
        var left = strength * (1f - Easing.Evaluate(Ease.OutQuad, MathUtil.Clamp01(age / Seconds)));
        var local = new Vector3(MathF.Sin(age * Across) * left, MathF.Sin(age * Up + 1f) * left * 0.6f, 0f);
        view.ShakeOffset = age >= Seconds ? Vector3.Zero : Vector3.Transform(local, Transform.Rotation);
    }

    private bool Running => RunningLevel.Of(Runtime).State == GameManager.GameState.STARTED;
}
