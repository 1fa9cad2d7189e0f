namespace Platform.Desktop;

/// <summary>
/// What happens to the window rather than in it: focus gained or lost, minimised or restored, and
/// the cursor the game asked for. Changes are reported to the runtime once each, whatever the
/// input source is (the window, or a replay script).
///
/// With <c>pauseOnFocusLoss</c> the window going out of the player's hands (focus lost or
/// minimised) pauses the runtime instead, which reports it as a minimise; coming back resumes
/// nothing, the game waits for the player to resume it.
/// </summary>
internal sealed class WindowEvents
{
    private readonly IWindowDevice device;
    private readonly bool pauseOnFocusLoss;
    private bool started;
    private bool wasFocused;
    private bool wasMinimized;

    public WindowEvents(IWindowDevice device, bool pauseOnFocusLoss = false)
    {
        this.device = device ?? throw new ArgumentNullException(nameof(device));
        this.pauseOnFocusLoss = pauseOnFocusLoss;
    }

    /// <summary>
    /// Call once per frame before the runtime's frame. The first call only records the window's
    /// state: the game starts as it finds the window and hears about changes from then on.
    /// </summary>
    public void Update(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.ScreenWidth = device.Width;
        runtime.Input.ScreenHeight = device.Height;

        var wantCursor = runtime.Input.CursorVisible;
        if (wantCursor != device.CursorVisible)
            device.SetCursorVisible(wantCursor);

        var focused = device.IsFocused;
        var minimized = device.IsMinimized;
        if (!started)
        {
            started = true;
            wasFocused = focused;
            wasMinimized = minimized;
            return;
        }
        if (pauseOnFocusLoss)
        {
            var away = (minimized && !wasMinimized) || (!focused && wasFocused);
            wasMinimized = minimized;
            wasFocused = focused;
            if (away)
                runtime.Pause();
            return;
        }
        if (minimized != wasMinimized)
        {
            wasMinimized = minimized;
            runtime.NotifyPause(minimized);
        }
        if (focused != wasFocused)
        {
            wasFocused = focused;
            runtime.NotifyFocus(focused);
        }
    }
}
