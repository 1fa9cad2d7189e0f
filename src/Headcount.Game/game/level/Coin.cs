using Platform;
using Velmora;

/// <summary>A coin on the road: the first agent to touch it collects it for the level.</summary>
public class Coin : Component
{
    private const float ShrinkTime = 0.1f;

    public Transform? meshTransform;

    private RunningLevel level = null!;

    protected override void OnCreate() => level = RunningLevel.Of(Runtime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Agent") return;
        // The collider going off is what keeps a second agent from collecting the same coin.
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        // The coin object stays active; only its visible part shrinks to nothing.
        meshTransform?.TweenScale(0f, ShrinkTime);
        ObjectPooler.Instance?.SpawnFromPool("Coin Collect Effect", Transform.Position, System.Numerics.Quaternion.Identity);
        Runtime.Haptics.Play(HapticPulse.LightImpact);
        // Counted for the level; the sound and the interface's flying coins hear it.
        level.PickCoin(Transform.Position);
    }
}
