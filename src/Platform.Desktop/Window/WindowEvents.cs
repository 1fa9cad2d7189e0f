namespace Platform.Desktop;

/// <summary>
/// What happens to the window rather than in it: focus gained or lost, minimised or restored, and
/// the cursor the game asked for. Changes are reported to the runtime once each, whatever the
/// input source is (the window, or a replay script).
/// </summary>
internal sealed class WindowEvents
{
    private readonly IWindowDevice _device;
    private bool _started;
    private bool _focused;
    private bool _minimized;

    public WindowEvents(IWindowDevice device)
    {
        _device = device ?? throw new ArgumentNullException(nameof(device));
    }

    /// <summary>
    /// Call once per frame before the runtime's frame. The first call only records the window's
    /// state: the game starts as it finds the window and hears about changes from then on.
    /// </summary>
    public void Update(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Input.ScreenWidth = _device.Width;
        runtime.Input.ScreenHeight = _device.Height;

        bool wantCursor = runtime.Input.CursorVisible;
        if (wantCursor != _device.CursorVisible)
            _device.SetCursorVisible(wantCursor);

        bool focused = _device.IsFocused;
        bool minimized = _device.IsMinimized;
        if (!_started)
        {
            _started = true;
            _focused = focused;
            _minimized = minimized;
            return;
        }
        if (minimized != _minimized)
        {
            _minimized = minimized;
            runtime.NotifyPause(minimized);
        }
        if (focused != _focused)
        {
            _focused = focused;
            runtime.NotifyFocus(focused);
        }
    }
}
