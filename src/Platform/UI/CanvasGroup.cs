namespace Platform;

/// <summary>
/// Fades and locks a whole subtree of interface elements at once: its alpha multiplies the alpha
/// of everything below it (nested groups multiply), and a non-interactable group, or one faded to
/// nothing, lets no button below it be clicked.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 (invisible) to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    /// <summary>When false, buttons below this group ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;
}
