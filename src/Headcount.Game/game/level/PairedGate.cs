using Platform;

/// <summary>
/// One gate of a pair that meets across the road. The troop is wider than the seam between them, so
/// a troop running down the middle would reach both: the first agent into this gate closes the
/// partner's trigger, and the troop takes one gate of the pair. The partner keeps its look and fades
/// as any passed gate does.
/// </summary>
public sealed class PairedGate : Component
{
    public Collider? partner;

    protected override void OnTriggerEnter(Collider other)
    {
        // The gate's own trigger only reports while it is open, so an agent here means this gate
        // operates; closing the partner now keeps it out of the rest of this physics step too.
        if (other.Tag != "Agent" || partner == null) return;
        partner.Enabled = false;
    }

    /// <summary>Makes <paramref name="left"/> and <paramref name="right"/> a pair.</summary>
    public static void Join(SceneObject left, SceneObject right)
    {
        var leftTrigger = left.GetComponent<Collider>();
        var rightTrigger = right.GetComponent<Collider>();
        left.AddComponent<PairedGate>(p => p.partner = rightTrigger);
        right.AddComponent<PairedGate>(p => p.partner = leftTrigger);
    }
}
