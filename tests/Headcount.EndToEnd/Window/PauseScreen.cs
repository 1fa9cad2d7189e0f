using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>The pause screen in a picture of the window: its four buttons, found by their colours on the panel.</summary>
public static class PauseScreen
{
    public static readonly Rgb Resume = new(0x5C, 0xC6, 0x89);
    public static readonly Rgb Restart = new(0x3A, 0x4A, 0x5C);
    public static readonly Rgb Sound = new(0x4A, 0x6F, 0xA5);
    public static readonly Rgb Quit = new(0xE8, 0x5C, 0x54);
    private static readonly Rgb Panel = new(0xFF, 0xF8, 0xEE);

    /// <summary>All four buttons are there.</summary>
    public static bool Shown(ScreenImage window) =>
        Button(window, Resume) != null && Button(window, Restart) != null && Button(window, Sound) != null && Button(window, Quit) != null;

    /// <summary>
    /// The centre of the button of <paramref name="color"/>, or null when it is not to be seen: the
    /// largest patch of that colour on the panel (the title's letters share a button's colour, and
    /// the dimmed level around the panel may come near one).
    /// </summary>
    public static (int X, int Y)? Button(ScreenImage window, Rgb color)
    {
        var (panel, count) = GameScreen.ColourBox(window, 0, 0, window.Width, window.Height, Panel, 6, step: 2);
        if (count < window.Width * window.Height / 20 / 4) return null;
        var patch = GameScreen.LargestPatch(window, panel.X, panel.Y, panel.X + panel.Width, panel.Y + panel.Height, p => p.DistanceTo(color) <= 12);
        // A button is about half the window wide and a twelfth of it tall.
        if (patch is not { } b || b.Width < window.Width / 3 || b.Height < window.Height / 20) return null;
        return (b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    /// <summary>Pixels that differ between two pictures of the same size.</summary>
    public static int Differences(ScreenImage a, ScreenImage b)
    {
        var count = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a[x, y].DistanceTo(b[x, y]) > 0) count++;
        return count;
    }
}
