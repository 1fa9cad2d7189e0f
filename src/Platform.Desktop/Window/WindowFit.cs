namespace Platform.Desktop;

/// <summary>
/// Where a window of a requested size goes on a screen: shrunk, keeping its shape, until it and
/// its frame fit the screen's work area (never grown), and centred in it.
/// </summary>
internal static class WindowFit
{
    /// <summary>Room kept for a window manager's title bar and borders, in pixels.</summary>
    public const int FrameWidth = 16;
    public const int FrameHeight = 64;

    /// <summary>The drawing area's size and top-left corner for a request of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static (int Width, int Height, int X, int Y) Place(int width, int height, WorkArea area)
    {
        var roomX = Math.Max(1, area.Width - FrameWidth);
        var roomY = Math.Max(1, area.Height - FrameHeight);
        var scale = Math.Min(1.0, Math.Min((double)roomX / width, (double)roomY / height));
        var fittedWidth = Math.Max(1, (int)Math.Round(width * scale));
        var fittedHeight = Math.Max(1, (int)Math.Round(height * scale));
        return (fittedWidth, fittedHeight,
            area.X + (area.Width - fittedWidth) / 2,
            area.Y + (area.Height - fittedHeight) / 2);
    }
}
