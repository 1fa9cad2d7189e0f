using System.Numerics;
using Platform;

/// <summary>
/// A saw that spins one turn per second and slides 5 units to either side of its place along its
/// own right axis, easing in and out at the ends; agents in a small box around the blade die.
/// </summary>
public class Saw : Component
{
    private const float PassDistance = 4f;
    private const float HalfTravel = 5f;
    private static readonly Vector3 HalfExtents = new(0.75f, 1f, 0.25f);

    private static MainLevelManager? levelManager;

    public Transform? sawTransform;
    public float initialDistanceToStart;
    private Vector3 initialSawPosition;
    private bool isDeactivated;

    public bool IsDeactivated => isDeactivated;

    private Transform Blade => sawTransform ?? Transform;

    protected override void OnCreate()
    {
        levelManager = LevelLookup.Refresh(levelManager);
        initialSawPosition = Blade.Position;
    }

    protected override void OnFrame()
    {
        RotateSaw();
        Move();
        if (isDeactivated || levelManager == null) return;
        var leader = levelManager.Troop.Leader;
        if (leader != null && Transform.Position.Z < leader.Transform.Position.Z - PassDistance) Deactivate();
        if (!isDeactivated) CheckCollisions();
    }

    private void RotateSaw() => sawTransform?.Rotate(new Vector3(0f, 0f, 360f * Engine.Time.FrameTime));

    /// <summary>There and back in 5 s, driven by the clock so that all saws keep their phases.</summary>
    private void Move()
    {
        var p = initialDistanceToStart * 10f + Engine.Time.Now * 4f;
        var u = Oscillation.PingPong(p, 10f) / 10f;
        var e = Oscillation.EaseInOutCubic(u);
        // The saw object's own right axis, not the blade's: the blade spins.
        Blade.Position = initialSawPosition + Transform.Right * (e * 2f * HalfTravel - HalfTravel);
    }

    // The box stays on the world axes, turning neither with the blade nor with the saw.
    private void CheckCollisions() =>
        DangerBox.KillAgentsInside(levelManager!, Blade.Position, HalfExtents, Quaternion.Identity);

    private void Deactivate()
    {
        isDeactivated = true;
        TrapFade.FadeOut(this);
    }

    internal static void ResetStatics() => levelManager = null;
}
