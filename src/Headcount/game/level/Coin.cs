using Headcount.Sound;
using Platform;

/// <summary>A coin on the road: the first agent to touch it collects it for the level.</summary>
public class Coin : Component
{
    private const float ShrinkTime = 0.1f;

    private LevelLink levelLink = null!;

    /// <summary>The running level, looked up once for all content of this kind.</summary>
    private MainLevelManager? Level => levelLink.Level;

    public Transform? meshTransform;

    // The interface's flying coins, where the level has them.
    private CoinFlights? flights;

    protected override void OnCreate()
    {
        levelLink = LevelLink.Refresh<Coin>(Runtime);
        flights = Engine.FindFirst<CoinFlights>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Agent") return;
        // The collider going off is what keeps a second agent from collecting the same coin.
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        // The coin object stays active; only its visible part shrinks to nothing.
        meshTransform?.TweenScale(0f, ShrinkTime);
        ObjectPooler.Instance?.SpawnFromPool("Coin Collect Effect", Transform.Position, System.Numerics.Quaternion.Identity);
        Engine.Haptics.Play(HapticPulse.LightImpact);
        GameSounds.Current?.Coin();
        if (Level != null) Level.Coin++;
        flights?.Launch(Transform.Position);
    }
}
