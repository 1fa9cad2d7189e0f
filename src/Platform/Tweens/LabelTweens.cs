namespace Platform;

/// <summary>
/// Fades for interface elements. Each tween is filed under the element's scene object and starts
/// from the alpha the element has when its delay ends.
/// </summary>
public static class LabelTweens
{
    /// <summary>Fades a text label's alpha; its colour may change meanwhile.</summary>
    public static Tween TweenAlpha(this TextLabel label, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        var tween = label.Owner.Runtime.Tweens.Start(TweenKind.LabelAlpha, label, label.Owner, duration);
        tween.To = new System.Numerics.Vector4(to, 0f, 0f, 0f);
        return tween;
    }

    /// <summary>Fades a whole group of interface elements.</summary>
    public static Tween TweenAlpha(this CanvasGroup group, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var tween = group.Owner.Runtime.Tweens.Start(TweenKind.GroupAlpha, group, group.Owner, duration);
        tween.To = new System.Numerics.Vector4(to, 0f, 0f, 0f);
        return tween;
    }
}
