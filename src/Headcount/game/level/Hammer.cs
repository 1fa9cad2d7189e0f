using System.Numerics;
using Platform;

/// <summary>
/// A hammer that rises steadily for one second and falls for one, slowly at first and at full speed
/// at the end, on a 2-second cycle driven by the clock; it throws a hit effect at each impact and
/// kills every agent inside its danger box, in any phase of the swing.
/// </summary>
public class Hammer : Component
{
    private const float PassDistance = 4f;
    private static readonly Vector3 HalfExtents = new(1f, 2f, 1f);

    private static MainLevelManager? levelManager;

    public Transform? hammerTransform;
    public Transform? colliderTransform;
    public float initialAngleToStart;
    private bool isDeactivated;
    private int lastDownCount;

    public bool IsDeactivated => isDeactivated;

    protected override void OnCreate() => levelManager = LevelLookup.Refresh(levelManager);

    protected override void OnFrame()
    {
        RotateHammer();
        if (isDeactivated || levelManager == null) return;
        var leader = levelManager.Troop.Leader;
        if (leader != null && Transform.Position.Z < leader.Transform.Position.Z - PassDistance) Deactivate();
        if (!isDeactivated) CheckCollisions();
    }

    /// <summary>
    /// The swing depends only on the clock and the phase, so every hammer keeps its place in the
    /// cycle, and a level loaded later joins it wherever the clock stands.
    /// </summary>
    private void RotateHammer()
    {
        var p = initialAngleToStart * 100f + Engine.Time.Now * 100f;
        var angle = Oscillation.PingPong(p, 100f);
        var k = (int)(p / 100f);
        // On the way down the fall starts slowly and strikes at full speed.
        if (k % 2 == 1) angle = 100f * Oscillation.EaseOutQuart(angle / 100f);

        var impacts = k / 2;
        if (lastDownCount < impacts)
        {
            ObjectPooler.Instance?.SpawnFromPool("Hammer Effect", Transform.Position, Transform.Rotation);
            lastDownCount = impacts;
        }

        if (hammerTransform == null) return;
        var euler = hammerTransform.EulerAngles;
        hammerTransform.EulerAngles = new Vector3(euler.X, euler.Y, -angle);
    }

    private void CheckCollisions()
    {
        var marker = colliderTransform ?? Transform;
        DangerBox.KillAgentsInside(levelManager!, marker.Position, HalfExtents, marker.Rotation);
    }

    private void Deactivate()
    {
        isDeactivated = true;
        TrapFade.FadeOut(this);
    }

    internal static void ResetStatics() => levelManager = null;
}
