namespace Platform.Desktop;

/// <summary>
/// Finds the clicks the window's frame-by-frame button state missed: a press and its release
/// that both came between two frames. Each frame it hears what the window's state showed, then
/// the button's edges one by one in order; a release whose press the window never showed down is
/// a click that happened inside one frame.
/// </summary>
internal sealed class ClickEdges
{
    private bool down;
    private bool windowSawIt;
    private bool windowActive;

    /// <summary>Clicks found since the last <see cref="BeginFrame"/>.</summary>
    public int Clicks { get; private set; }

    /// <summary>Starts a frame: whether the window showed the button pressed, down or released in it.</summary>
    public void BeginFrame(bool windowActive)
    {
        Clicks = 0;
        this.windowActive = windowActive;
        if (down && windowActive) windowSawIt = true;
    }

    public void Edge(bool pressed)
    {
        if (pressed)
        {
            down = true;
            windowSawIt = windowActive;
            return;
        }
        if (down && !windowSawIt && !windowActive) Clicks++;
        down = false;
    }
}
