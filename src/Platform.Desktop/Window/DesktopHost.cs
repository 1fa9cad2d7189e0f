using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Runs a runtime in a desktop window: opens it (fitted to the screen, centred, with its icon),
/// runs the <see cref="HostLoop"/> over the window's <see cref="DesktopBackend"/> (the loop's
/// summary gives the order of a frame and when it ends), and closes it.
/// </summary>
public static class DesktopHost
{
    /// <summary>Opens the window, runs until it ends, closes it; returns the process exit code (0 on a normal end).</summary>
    public static int Run(Runtime runtime, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        using var window = DesktopWindow.Open(options);
        return Run(runtime, options, window);
    }

    /// <summary>
    /// Runs in a window opened beforehand with the same options, until it ends, then closes it;
    /// returns the process exit code (0 on a normal end, 1 when the window could not be opened).
    /// </summary>
    public static int Run(Runtime runtime, DesktopOptions options, DesktopWindow window)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(window);
        options.Validate();
#pragma warning disable RS0030 // A host makes the runtime it runs the current one.
        Runtime.Current = runtime;
#pragma warning restore RS0030
        using var closing = window;
        if (window.Problem is { } problem)
        {
            runtime.Log.Error(problem);
            return 1;
        }

        PlaceOnScreen(runtime, options);
        options.Icon?.ApplyToWindow();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
            runtime.Log.Info($"Window: full screen at {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}.");
        }
        options.StartupTrace?.Mark("window shown");
        return RunLoop(runtime, options, window);
    }

    /// <summary>Fits the window to the work area of its monitor, keeping its shape, centres it there, and says so.</summary>
    private static void PlaceOnScreen(Runtime runtime, DesktopOptions options)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        var area = WorkArea.ForMonitor((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height, x, y) = WindowFit.Place(options.Width, options.Height, area);
        if (width != options.Width || height != options.Height)
        {
            Raylib.SetWindowSize(width, height);
            // A full-screen start fills the screen next; the fitted size is only where it returns to.
            if (!options.Fullscreen)
                runtime.Log.Info($"Window: {options.Width} x {options.Height} does not fit the work area of {area.Width} x {area.Height}; opened at {width} x {height}, the same shape.");
        }
        else if (!options.Fullscreen)
        {
            runtime.Log.Info($"Window: {width} x {height}, centred on a work area of {area.Width} x {area.Height}.");
        }
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>Borderless full screen at the desktop's own resolution, or back: no video mode switch to fail or flicker.</summary>
    internal static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    private static int RunLoop(Runtime runtime, DesktopOptions options, DesktopWindow window)
    {
        // Escape is a key like any other here; only the window's close button ends the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Uncapped ? 0 : DesktopOptions.DefaultFrameRate);
        runtime.Input.CursorVisible = options.ShowCursor;

        FontLibrary loaded;
        using (var rasters = window.TakeFonts())
            loaded = FontLibrary.Load(rasters, runtime.Log.Warning);
        using var fonts = loaded;
        options.StartupTrace?.Mark("fonts");
        using var renderer = new FrameRenderer(fonts);
        options.StartupTrace?.Mark("renderer");
        var drawer = new SceneDrawer(renderer, runtime.Log.Warning);
        var screenshots = new WindowScreenshots(runtime.Log);
        runtime.Screenshots = screenshots;
        runtime.InputSource ??= new WindowInput();
        var events = new WindowEvents(RaylibWindowDevice.Instance, options.PauseOnFocusLoss);

        var loop = new HostLoop(runtime, new DesktopBackend(drawer, screenshots, events), options);
        // Until the loop's end has told the runtime it quits, a window system going away tells it instead.
        WindowSystemLoss.Watched = runtime;
        try
        {
            loop.Run();
        }
        finally
        {
            WindowSystemLoss.Watched = null;
        }
        return 0;
    }
}
