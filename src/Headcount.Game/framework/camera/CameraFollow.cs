using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// Keeps the troop's leader in view: follows a target at a fixed offset with an exponential lag,
/// can hold any axis still, and at the finish line swings to a second pose (a new offset and a
/// one-second turn to a new orientation).
/// </summary>
public sealed class CameraFollow : Component
{
    private const float FinishTurnSeconds = 1f;

    private Action? onFinishTurned;

    /// <summary>The rig of the current scene.</summary>
#pragma warning disable RS0030 // CameraFollow.Instance, a name the rules give, is a static adapter over the current runtime.
    public static CameraFollow? Instance => Runtime.Current.Local<Registered<CameraFollow>>().Instance;
#pragma warning restore RS0030

    /// <summary>What the camera follows; the troop sets it to its leader.</summary>
    public Transform? Target;

    /// <summary>Camera position minus target position that the camera moves towards.</summary>
    public Vector3 Offset;

    /// <summary>Replaces <see cref="Offset"/> at the finish line.</summary>
    public Vector3 FinishOffset;

    /// <summary>The camera's orientation at the finish, Euler angles in degrees.</summary>
    public Vector3 FinishRotation;

    /// <summary>Lag rate: the share of the remaining distance covered per frame is Speed × frame time, at most all of it.</summary>
    public float Speed = 1f;

    public bool freezeX;
    public bool freezeY;
    public bool freezeZ;

    /// <summary>Switches to the finish pose: the finish offset at once, the finish orientation over a second.</summary>
    public void TakeFinishPosition()
    {
        freezeX = false;
        freezeY = false;
        Offset = FinishOffset;
        // Once turned, the camera keeps its height and follows the leader along the ground only.
        Transform.TweenRotation(FinishRotation, FinishTurnSeconds).OnComplete(onFinishTurned ??= FreezeHeight);
    }

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Runtime.DestroyImmediate(Owner);
            return;
        }
        Runtime.Local<Registered<CameraFollow>>().Instance = this;
        // Made here, not at the finish line: that moment is in play, which allocates nothing.
        onFinishTurned = FreezeHeight;
    }

    protected override void OnAfterFrame()
    {
        if (Target != null && Target.Owner.IsAlive()) Follow();
    }

    private void Follow()
    {
        var position = Transform.Position;
        var target = Target!.Position;
        var goal = new Vector3(
            freezeX ? position.X : target.X + Offset.X,
            freezeY ? position.Y : target.Y + Offset.Y,
            freezeZ ? position.Z : target.Z + Offset.Z);
        var t = Math.Clamp(Speed * Runtime.Time.FrameTime, 0f, 1f);
        Transform.Position = position + (goal - position) * t;
    }

    private void FreezeHeight() => freezeY = true;
}
