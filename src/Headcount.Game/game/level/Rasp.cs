using System.Numerics;
using Platform;
using Velmora;

/// <summary>A rasp that turns on the spot, one turn per second, killing agents in a box around it.</summary>
public class Rasp : Component
{
    private const float PassDistance = 4f;
    /// <summary>Half the size of the box around the rasp in which agents die.</summary>
    internal static readonly Vector3 HalfExtents = new(1f, 2f, 1f);

    private LevelLink levelLink = null!;

    /// <summary>The running level, looked up once for all content of this kind.</summary>
    private MainLevelManager? Level => levelLink.Level;

    public Transform? raspTransform;
    private bool isDeactivated;

    public bool IsDeactivated => isDeactivated;

    protected override void OnCreate() => levelLink = LevelLink.Refresh<Rasp>(Runtime);

    protected override void OnFrame()
    {
        RotateRasp();
        if (isDeactivated || Level == null) return;
        if (Level.Troop.LeaderIsBeyond(Transform.Position.Z, PassDistance)) Deactivate();
        if (!isDeactivated) CheckCollisions();
    }

    /// <summary>One turn per second about its own up axis, at any frame rate.</summary>
    private void RotateRasp() => raspTransform?.Rotate(new Vector3(0f, 360f * Runtime.Time.FrameTime, 0f));

    private void CheckCollisions() =>
        DangerBox.KillAgentsInside(Level!, this, TrapKind.Rasp, Transform.Position, HalfExtents, Quaternion.Identity);

    private void Deactivate()
    {
        isDeactivated = true;
        TrapFade.FadeOut(this);
    }
}
