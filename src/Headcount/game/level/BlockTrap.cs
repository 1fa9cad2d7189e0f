using Platform;

/// <summary>A static block: every agent that runs into its trigger dies, however many, while it is active.</summary>
public class BlockTrap : Component
{
    // Shorter than the moving traps' 4: the block is small and passed sooner.
    private const float PassDistance = 3f;

    private static MainLevelManager? levelManager;

    private bool isDeactivated;

    public bool IsDeactivated => isDeactivated;

    protected override void OnCreate() => levelManager = LevelLookup.Refresh(levelManager);

    protected override void OnFrame()
    {
        if (isDeactivated || levelManager == null) return;
        if (levelManager.Troop.LeaderIsBeyond(Transform.Position.Z, PassDistance)) Deactivate();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Agent" || levelManager == null) return;
        var agent = other.GetComponent<Agent>();
        if (agent != null) levelManager.Troop.RemoveAgent(agent, false, true);
    }

    private void Deactivate()
    {
        isDeactivated = true;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        TrapFade.FadeOut(this);
    }

    internal static void ResetStatics() => levelManager = null;
}
