using Platform;
using Velmora;

/// <summary>
/// A gate on the road. The first agent that runs into it makes it apply its arithmetic to the troop
/// once, with a heavy pulse, and the gate shrinks away; a gate the troop passes untouched fades to
/// half transparency once the leader is 2 units beyond it.
/// </summary>
public abstract class Operator : Component
{
    private const float PassDistance = 2f;
    private const float ShrinkTime = 0.05f;
    private const float FadeTime = 0.1f;
    private const float FadedAlpha = 0.6f;

    private LevelLink levelLink = null!;

    /// <summary>The running level, looked up once for all content of this kind.</summary>
    protected MainLevelManager? Level => levelLink.Level;

    public TextLabel? text;
    public MeshRenderer? rend;
    private Collider? coll;
    private bool isDeactivated;

    // Made once per gate so that a gate going through allocates nothing.
    private Action? hideWhenShrunk;

    /// <summary>The troop the gate works on.</summary>
    protected Troop Troop => Level!.Troop;

    /// <summary>Whether the gate has been spent or passed.</summary>
    public bool IsDeactivated => isDeactivated;

    protected override void OnCreate()
    {
        levelLink = LevelLink.Refresh<Operator>(Runtime);
        coll = GetComponent<Collider>();
        // Made here, not when the gate is spent: that moment is in play, which allocates nothing.
        hideWhenShrunk = HideWhenShrunk;
        SetText();
    }

    protected override void OnFrame()
    {
        if (isDeactivated || Level == null) return;
        if (Troop.LeaderIsBeyond(Transform.Position.Z, PassDistance)) Deactivate(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // No test of isDeactivated here: the collider goes off with the first entry, and that is
        // what keeps the gate from operating twice.
        if (other.Tag != "Agent") return;
        var before = Troop.Size;
        Operate();
        Level!.RunningLevel.ApplyGate(this is Adder or Multiplier, before, Troop.Size);
        Deactivate(true);
    }

    /// <summary>Applies the gate to the troop, then pulses.</summary>
    protected abstract void Operate();

    /// <summary>Writes the gate's label.</summary>
    protected abstract void SetText();

    protected void DoHaptic() => Runtime.Haptics.Play(HapticPulse.HeavyImpact);

    protected void WriteLabel(string label)
    {
        if (text != null) text.Text = label;
    }

    private void HideWhenShrunk() => Owner.SetActive(false);

    private void Deactivate(bool scale = true)
    {
        isDeactivated = true;
        if (coll != null) coll.Enabled = false;
        if (scale)
        {
            Transform.TweenScale(0f, ShrinkTime).OnComplete(hideWhenShrunk ??= HideWhenShrunk);
            return;
        }
        if (rend != null)
        {
            var material = rend.Material;
            material.TweenColor(material.Color.WithAlpha(FadedAlpha), FadeTime).SetTarget(Owner);
        }
        text?.TweenAlpha(FadedAlpha, FadeTime);
    }
}
