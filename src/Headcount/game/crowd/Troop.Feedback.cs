using System.Numerics;
using Platform;

public sealed partial class Troop
{
    private const string GainTextTag = "Gain Text";
    private const float GainTextSeconds = 1f;
    private const float GainTextRise = 5f;

    // One completion callback per gain-text copy, made the first time the copy is used, so that
    // later gains start their fade without allocating.
    private readonly Dictionary<SceneObject, Action> hideGainText = new();
    private int shownSize = int.MinValue;

    private void UpdateSizeText()
    {
        if (shownSize == size) return;
        shownSize = size;
        troopSizeText.Text = CountText.Count(size);
    }

    /// <summary>A "+12" or "-7" that rises from the size label and fades out.</summary>
    private void AppearGainText(int number)
    {
        var gainText = ObjectPooler.Instance!.SpawnFromPool(GainTextTag, troopSizeTransform.Position + Vector3.UnitY, Quaternion.Identity);
        if (gainText == null) return;

        var label = gainText.GetComponentInChildren<TextLabel>();
        if (label != null) label.Text = CountText.Gain(number);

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
