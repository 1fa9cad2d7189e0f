using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Paints the immediate-mode GUI labels of a frame, in the order they were asked for.</summary>
internal static class GuiPainter
{
    public static void Paint(GuiFrame gui, ScreenPainter screen)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(screen);
        for (var i = 0; i < gui.Count; i++)
        {
            var label = gui[i];
            if (string.IsNullOrEmpty(label.Text) || label.FontSize <= 0)
                continue;
            // GUI rectangles are already window pixels from the top-left corner.
            var box = new Rectangle(label.Area.X, label.Area.Y, label.Area.Width, label.Area.Height);
            screen.DrawTextInBox(label.Text, box, label.FontSize, label.Color.ToRaylib(),
                TextAlignments.Horizontal(label.Alignment), TextAlignments.Vertical(label.Alignment));
        }
    }
}
