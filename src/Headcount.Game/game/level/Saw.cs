using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Sound;
using Platform;
using Velmora;

/// <summary>
/// A saw that spins one turn per second and slides 5 units to either side of its place along its
/// own right axis, easing in and out at the ends; agents in a small box around the blade die.
/// </summary>
public class Saw : Component
{
    private const float PassDistance = 4f;

    /// <summary>How far the blade slides to each side of its place; level files and the autoplay bot count on it.</summary>
    internal const float HalfTravel = LevelGeometry.SawHalfTravel;

    /// <summary>Half the size of the box around the blade in which agents die.</summary>
    internal static readonly Vector3 HalfExtents = new(0.75f, 1f, 0.25f);

    private LevelLink levelLink = null!;

    /// <summary>The running level, looked up once for all content of this kind.</summary>
    private MainLevelManager? Level => levelLink.Level;

    public Transform? sawTransform;
    public float initialDistanceToStart;
    private Vector3 initialSawPosition;
    private bool isDeactivated;

    public bool IsDeactivated => isDeactivated;

    private Transform Blade => sawTransform ?? Transform;

    protected override void OnCreate()
    {
        levelLink = LevelLink.Refresh<Saw>(Runtime);
        initialSawPosition = Blade.Position;
    }

    protected override void OnFrame()
    {
        RotateSaw();
        Move();
        var leader = Level?.Troop.Leader;
        if (leader != null) Level!.RunningLevel.PassSaw(Blade.Position, leader.Transform.Position);
        if (isDeactivated || Level == null) return;
        if (Level.Troop.LeaderIsBeyond(Transform.Position.Z, PassDistance)) Deactivate();
        if (!isDeactivated) CheckCollisions();
    }

    private void RotateSaw() => sawTransform?.Rotate(new Vector3(0f, 0f, 360f * Runtime.Time.FrameTime));

    /// <summary>There and back in 5 s, driven by the clock so that all saws keep their phases.</summary>
    private void Move()
    {
        // The saw object's own right axis, not the blade's: the blade spins.
        Blade.Position = initialSawPosition + Transform.Right * Slide(initialDistanceToStart, Runtime.Time.Now);
    }

    /// <summary>How far along its axis the blade stands from its place at clock time <paramref name="time"/>, −5..5.</summary>
    internal static float Slide(float phase, float time)
    {
        var p = phase * 10f + time * 4f;
        var u = Oscillation.PingPong(p, 10f) / 10f;
        return Oscillation.EaseInOutCubic(u) * 2f * HalfTravel - HalfTravel;
    }

    // The box stays on the world axes, turning neither with the blade nor with the saw.
    private void CheckCollisions() =>
        DangerBox.KillAgentsInside(Level!, this, TrapKind.Saw, Blade.Position, HalfExtents, Quaternion.Identity);

    private void Deactivate()
    {
        isDeactivated = true;
        TrapFade.FadeOut(this);
    }
}
