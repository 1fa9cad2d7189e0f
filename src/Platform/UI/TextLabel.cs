namespace Platform;

/// <summary>
/// Text. Under a screen-overlay canvas it is drawn in its element's rectangle with
/// <see cref="FontSize"/> in canvas units. Anywhere else it is a world label: drawn at its
/// transform's position facing the camera, with <see cref="FontSize"/> in world units times the
/// transform's scale (1 = a line about one world unit tall).
/// </summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;
    public bool Bold { get; set; }

    /// <summary>
    /// A world label's backing: a rounded plate of this colour behind the text, sized to it, so the
    /// text reads on whatever lies behind it. Transparent (the default) draws none. It fades with the text.
    /// </summary>
    public Color Plate { get; set; } = Color.Clear;

    /// <summary>The colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>True when no screen-overlay canvas is above the label: it is drawn in the world.</summary>
    public bool IsWorldLabel
    {
        get
        {
            var canvas = Owner.GetComponentInParent<Canvas>();
            return canvas == null || canvas.Mode != CanvasMode.ScreenOverlay;
        }
    }

    internal override void OnRegistered() => Owner.Runtime.Render.Add(this);
    internal override void OnUnregistered() => Owner.Runtime.Render.Remove(this);
}
