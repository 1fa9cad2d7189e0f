using Raylib_cs;

namespace Platform.Desktop;

/// <summary>Between the engine's screen rectangles (origin bottom-left, y up) and the window's (origin top-left, y down).</summary>
internal static class ScreenRects
{
    /// <summary>The same pixels as <paramref name="engine"/> in window coordinates, for a screen <paramref name="screenHeight"/> tall.</summary>
    public static Rectangle ToWindow(Rect engine, float screenHeight) =>
        new(engine.X, screenHeight - engine.Y - engine.Height, engine.Width, engine.Height);
}
