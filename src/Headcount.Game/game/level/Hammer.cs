using System.Numerics;
using Headcount.Sound;
using Platform;
using Velmora;

/// <summary>
/// A hammer that rises steadily for one second and falls for one, slowly at first and at full speed
/// at the end, on a 2-second cycle driven by the clock; it throws a hit effect at each impact and
/// kills every agent inside its danger box, in any phase of the swing.
/// </summary>
public class Hammer : Component
{
    private const float PassDistance = 4f;

    /// <summary>Half the size of the box around the head in which agents die.</summary>
    internal static readonly Vector3 HalfExtents = new(1f, 2f, 1f);

    private LevelLink levelLink = null!;

    /// <summary>The running level, looked up once for all content of this kind.</summary>
    private MainLevelManager? Level => levelLink.Level;

    public Transform? hammerTransform;
    public Transform? colliderTransform;
    public float initialAngleToStart;
    private bool isDeactivated;
    private int lastDownCount;

    public bool IsDeactivated => isDeactivated;

    protected override void OnCreate() => levelLink = LevelLink.Refresh<Hammer>(Runtime);

    protected override void OnFrame()
    {
        RotateHammer();
        if (isDeactivated || Level == null) return;
        if (Level.Troop.LeaderIsBeyond(Transform.Position.Z, PassDistance)) Deactivate();
        if (!isDeactivated) CheckCollisions();
    }

    /// <summary>
    /// The swing depends only on the clock and the phase, so every hammer keeps its place in the
    /// cycle, and a level loaded later joins it wherever the clock stands.
    /// </summary>
    private void RotateHammer()
    {
        var now = Runtime.Time.Now;
        var angle = SwingAngle(initialAngleToStart, now);
        // The head strikes at the end of every fall, when the count of half-swings turns even.
        var impacts = (int)(Cycle(initialAngleToStart, now) / 100f) / 2;
        if (lastDownCount < impacts)
        {
            ObjectPooler.Instance?.SpawnFromPool("Hammer Effect", Transform.Position, Transform.Rotation);
            var leader = Level?.Troop.Leader;
            if (leader != null) Level!.RunningLevel.StrikeHammer(Transform.Position, leader.Transform.Position);
            lastDownCount = impacts;
        }

        if (hammerTransform == null) return;
        var euler = hammerTransform.EulerAngles;
        hammerTransform.EulerAngles = new Vector3(euler.X, euler.Y, -angle);
    }

    /// <summary>The swing's angle in degrees at clock time <paramref name="time"/> for a hammer of phase <paramref name="phase"/>.</summary>
    internal static float SwingAngle(float phase, float time)
    {
        var p = Cycle(phase, time);
        var angle = Oscillation.PingPong(p, 100f);
        // On the way down the fall starts slowly and strikes at full speed.
        if ((int)(p / 100f) % 2 == 1) angle = 100f * Oscillation.EaseOutQuart(angle / 100f);
        return angle;
    }

    // The swing's clock: the hammer rises while it passes [0, 100), falls over [100, 200), and so on.
    private static float Cycle(float phase, float time) => phase * 100f + time * 100f;

    private void CheckCollisions()
    {
        var marker = colliderTransform ?? Transform;
        DangerBox.KillAgentsInside(Level!, this, TrapKind.Hammer, marker.Position, HalfExtents, marker.Rotation);
    }

    private void Deactivate()
    {
        isDeactivated = true;
        TrapFade.FadeOut(this);
    }
}
