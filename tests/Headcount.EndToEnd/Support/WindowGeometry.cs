namespace Headcount.EndToEnd.Support;

/// <summary>Where a window's drawing area is on the X screen, in screen pixels.</summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height)
{
    /// <summary>A point given in the window's own pixels, as screen pixels.</summary>
    public (int X, int Y) ToScreen(double windowX, double windowY) =>
        (X + (int)Math.Round(windowX), Y + (int)Math.Round(windowY));
}
