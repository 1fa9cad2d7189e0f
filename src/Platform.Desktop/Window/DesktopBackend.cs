using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The open window as the host loop's backend: its events (and F11 switching full screen), its measured frame times, the scene
/// drawn through the <see cref="SceneDrawer"/>, and screenshots saved just before the present.
/// </summary>
internal sealed class DesktopBackend : IHostBackend
{
    private readonly SceneDrawer drawer;
    private readonly WindowScreenshots screenshots;
    private readonly WindowEvents events;
    private bool measuredBefore;

    public DesktopBackend(SceneDrawer drawer, WindowScreenshots screenshots, WindowEvents events)
    {
        this.drawer = drawer;
        this.screenshots = screenshots;
        this.events = events;
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public void PollEvents(Runtime runtime)
    {
        // The last frame's keys are still there until this frame's input replaces them.
        if (runtime.Input.GetKeyDown(Key.F11))
            DesktopHost.ToggleFullscreen();
        events.Update(runtime);
    }

    public float? MeasureFrameTime()
    {
        // The backend reports the previous frame's length; the very first frame gets a nominal one.
        if (measuredBefore) return Raylib.GetFrameTime();
        measuredBefore = true;
        return 1f / DesktopOptions.DefaultFrameRate;
    }

    public void DrawScene(Runtime runtime, FrameTimeline timeline) => drawer.DrawScene(runtime, timeline);

    public void DrawInterface(GuiFrame gui) => drawer.DrawInterface(gui);

    public void Present() => drawer.Present(screenshots);

    public void Finish(Runtime runtime)
    {
        // Requests from the last hook or the final frame still get their picture: the last frame
        // drawn again, its interface labels as they were.
        if (screenshots.PendingCount == 0) return;
        drawer.DrawScene(runtime);
        drawer.DrawInterface(runtime.Gui);
        drawer.Present(screenshots);
    }
}
