using System.Numerics;
using Platform;
using Velmora;

public sealed partial class Troop
{
    private const string GainTextTag = "Gain Text";
    private const float GainTextSeconds = 1f;
    private const float GainTextRise = 5f;

    // A gain that follows the last one this soon would print over it while both are still low, so
    // its label stands a line higher inside its own object (the object keeps its place and rise).
    private const float GainStackSeconds = 0.3f;
    private const float GainLineHeight = 1.2f;
    private const int MostStackedGains = 3;

    // One completion callback per gain-text copy, made before play (or the first time a copy
    // comes from elsewhere), so that gains start their fade without allocating.
    private readonly Dictionary<SceneObject, Action> hideGainText = new();

    private int shownSize = int.MinValue;
    private float lastGainAt = float.NegativeInfinity;
    private int gainStack;

    // A big loss shakes the view: a gate taking members, or traps taking this many within the window.
    private const int BigTrapLoss = 5;
    private const float TrapLossWindow = 0.5f;
    private const float GateShake = 0.22f;
    private const float TrapShake = 0.3f;
    private float trapLossSince = float.NegativeInfinity;
    private int trapLosses;
    private Velmora.CameraShake? shake;

    void ILevelListener.OnKnockOut(RunningLevel level, in KnockOut moment) => KnockedOutByTrap();

    /// <summary>Told of each agent the traps knock out, so that a big loss can be felt.</summary>
    public void KnockedOutByTrap()
    {
        var now = Runtime.Time.Now;
        if (now - trapLossSince > TrapLossWindow)
        {
            trapLossSince = now;
            trapLosses = 0;
        }
        if (++trapLosses == BigTrapLoss) Shake(TrapShake);
    }

    private void Shake(float amount)
    {
        if (!shake.IsAlive()) shake = Velmora.CameraFollow.Instance?.GetComponent<Velmora.CameraShake>();
        shake?.Shake(amount);
    }

    private void UpdateSizeText()
    {
        if (shownSize == size) return;
        shownSize = size;
        CountText.ShowCount(troopSizeText, size);
    }

    /// <summary>A "+12" or "-7" that rises from the size label and fades out.</summary>
    private void AppearGainText(int number)
    {
        // Only the gates that take members away show a loss.
        if (number < 0) Shake(GateShake);

        var gainText = ObjectPooler.Instance!.SpawnFromPool(GainTextTag, troopSizeTransform.Position + Vector3.UnitY, Quaternion.Identity);
        if (gainText == null) return;

        var now = Runtime.Time.Now;
        gainStack = now - lastGainAt < GainStackSeconds ? Math.Min(gainStack + 1, MostStackedGains) : 0;
        lastGainAt = now;

        var label = gainText.GetComponentInChildren<TextLabel>();
        if (label != null)
        {
            CountText.ShowGain(label, number);
            // Only a label below the root moves: the root's own place and rise are the troop's.
            if (label.Owner != gainText) label.Transform.LocalPosition = new Vector3(0f, gainStack * GainLineHeight, 0f);
        }

        var transform = gainText.Transform;
        transform.SetParent(troopSizeTransform, true);
        transform.TweenLocalAxis(Axis.Y, transform.Position.Y + GainTextRise, GainTextSeconds);

        var group = gainText.GetComponentInChildren<CanvasGroup>();
        if (group == null) return;
        // A copy handed out again would otherwise start at the zero its last fade left.
        group.Alpha = 1f;
        if (!hideGainText.TryGetValue(gainText, out var hide))
        {
            hide = HideWhenFaded(gainText);
            hideGainText.Add(gainText, hide);
        }
        // Targeted at the gain text itself, so the pool's cancel on reuse also stops this fade
        // (the group may sit on a child) and an old fade can never hide the new text.
        group.TweenAlpha(0f, GainTextSeconds).SetEase(Ease.InExpo).SetTarget(gainText).OnComplete(hide);
    }

    // A method of its own: a lambda in the caller would capture its local and cost a closure on every gain.
    private static Action HideWhenFaded(SceneObject gainText) => () => gainText.SetActive(false);
}
