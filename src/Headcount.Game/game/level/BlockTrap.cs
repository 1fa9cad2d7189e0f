using Platform;
using Velmora;

/// <summary>A static block: every agent that runs into its trigger dies, however many, while it is active.</summary>
public class BlockTrap : Component
{
    // Shorter than the moving traps' 4: the block is small and passed sooner.
    private const float PassDistance = 3f;

    private LevelLink levelLink = null!;

    /// <summary>The running level, looked up once for all content of this kind.</summary>
    private MainLevelManager? Level => levelLink.Level;

    private bool isDeactivated;

    public bool IsDeactivated => isDeactivated;

    protected override void OnCreate() => levelLink = LevelLink.Refresh<BlockTrap>(Runtime);

    protected override void OnFrame()
    {
        if (isDeactivated || Level == null) return;
        if (Level.Troop.LeaderIsBeyond(Transform.Position.Z, PassDistance)) Deactivate();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Agent" || Level == null) return;
        var agent = other.GetComponent<Agent>();
        if (agent == null) return;
        var at = agent.Transform.Position;
        Level.Troop.RemoveAgent(agent, false, true);
        GetComponent<TrapHitFlash>()?.Flash();
        Level.RunningLevel.KnockOut(TrapKind.Block, at);
    }

    private void Deactivate()
    {
        isDeactivated = true;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        TrapFade.FadeOut(this);
    }
}
