namespace Platform;

/// <summary>Text alignment inside a rectangle.</summary>
public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>How an immediate-mode label looks.</summary>
public sealed class GuiStyle
{
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;
    public int FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
}

/// <summary>One immediate-mode label; rectangles are in screen pixels from the top-left corner.</summary>
public readonly record struct GuiLabel(Rect Area, string Text, TextAlign Alignment, int FontSize, Color Color);

/// <summary>The immediate-mode labels asked for in this frame's GUI pass, drawn on top of everything.</summary>
public sealed class GuiFrame
{
    private readonly List<GuiLabel> labels = new();

    public int Count => labels.Count;
    public GuiLabel this[int index] => labels[index];

    /// <summary>Asks for a label this frame.</summary>
    public void Label(Rect area, string text, GuiStyle style) =>
        labels.Add(new GuiLabel(area, text, style.Alignment, style.FontSize, style.Color));

    internal void Begin() => labels.Clear();
}
