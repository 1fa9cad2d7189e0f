using System.Numerics;
using Platform;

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

    // One completion callback per gain-text copy, made the first time the copy is used, so that
    // later gains start their fade without allocating.
    private readonly Dictionary<SceneObject, Action> hideGainText = new();
    private int shownSize = int.MinValue;
    private float lastGainAt = float.NegativeInfinity;
    private int gainStack;

    private void UpdateSizeText()
    {
        if (shownSize == size) return;
        shownSize = size;
        troopSizeText.Text = Runtime.Local<CountText>().Count(size);
    }

    /// <summary>A "+12" or "-7" that rises from the size label and fades out.</summary>
    private void AppearGainText(int number)
    {
        var gainText = ObjectPooler.Instance!.SpawnFromPool(GainTextTag, troopSizeTransform.Position + Vector3.UnitY, Quaternion.Identity);
        if (gainText == null) return;

        var now = Engine.Time.Now;
        gainStack = now - lastGainAt < GainStackSeconds ? Math.Min(gainStack + 1, MostStackedGains) : 0;
        lastGainAt = now;

        var label = gainText.GetComponentInChildren<TextLabel>();
        if (label != null)
        {
            label.Text = Runtime.Local<CountText>().Gain(number);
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
