using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>The pause screen in a picture of the window: its four buttons, found by their colours on the panel.</summary>
public static class PauseScreen
{
    public static readonly Rgb Resume = new(0x5C, 0xC6, 0x89);
    public static readonly Rgb Restart = new(0x3A, 0x4A, 0x5C);
    public static readonly Rgb Sound = new(0x4A, 0x6F, 0xA5);
    public static readonly Rgb Quit = new(0xE8, 0x5C, 0x54);

    /// <summary>All four buttons are there.</summary>
    public static bool Shown(ScreenImage window) =>
        Button(window, Resume) != null && Button(window, Restart) != null && Button(window, Sound) != null && Button(window, Quit) != null;

    /// <summary>The centre of the button of <paramref name="color"/> on the panel, or null when it is not to be seen.</summary>
    public static (int X, int Y)? Button(ScreenImage window, Rgb color)
    {
        var (box, count) = GameScreen.ColourBox(window, window.Width * 15 / 100, window.Height * 15 / 100,
            window.Width * 85 / 100, window.Height * 85 / 100, color, 12, step: 2);
        // A button is about half the window wide and a twelfth of it tall; sampled at every second pixel each way.
        return count < window.Width * window.Height / 150 / 4 ? null : (box.X + box.Width / 2, box.Y + box.Height / 2);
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
