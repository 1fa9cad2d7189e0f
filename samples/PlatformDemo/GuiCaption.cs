using Platform;

namespace PlatformDemo;

/// <summary>A line of immediate-mode GUI text, asked for every frame and drawn over everything else.</summary>
public sealed class GuiCaption : Component
{
    private readonly GuiStyle style = new() { FontSize = 22, Color = Color.White, Alignment = TextAlign.UpperLeft };

    public string Text { get; set; } = "";

    /// <summary>Where the text goes, in window pixels from the top-left corner.</summary>
    public Rect Area { get; set; } = new(12f, 12f, 400f, 30f);

    protected override void OnGui() => Engine.Gui.Label(Area, Text, style);
}
