using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Runs a runtime in a desktop window: opens it, runs the <see cref="HostLoop"/> over the window's
/// <see cref="DesktopBackend"/> (the loop's summary gives the order of a frame and when it ends),
/// and closes it.
/// </summary>
public static class DesktopHost
{
    /// <summary>Opens the window, runs until it ends, closes it; returns the process exit code (0 on a normal end).</summary>
    public static int Run(Runtime runtime, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        Runtime.Current = runtime;

        if (!DisplayProbe.TryReach(out var problem))
        {
            runtime.Log.Error(problem);
            return 1;
        }

        // Before the window: the GL driver's allocations must already see the tuned thresholds.
        MallocTuning.Apply();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            runtime.Log.Error("Could not open a window (is a display available?).");
            return 1;
        }
        // Borderless full screen at the desktop's own resolution: no video mode switch to fail or flicker.
        if (options.Fullscreen)
            Raylib.ToggleBorderlessWindowed();

        try
        {
            return RunLoop(runtime, options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int RunLoop(Runtime runtime, DesktopOptions options)
    {
        // Escape is a key like any other here; only the window's close button ends the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Uncapped ? 0 : DesktopOptions.DefaultFrameRate);
        runtime.Input.CursorVisible = options.ShowCursor;

        using var fonts = FontLibrary.Load(warn: runtime.Log.Warning);
        using var renderer = new FrameRenderer(fonts);
        var drawer = new SceneDrawer(renderer, runtime.Log.Warning);
        var screenshots = new WindowScreenshots(runtime.Log);
        runtime.Screenshots = screenshots;
        runtime.InputSource ??= new WindowInput();
        var events = new WindowEvents(RaylibWindowDevice.Instance, options.PauseOnFocusLoss);

        new HostLoop(runtime, new DesktopBackend(drawer, screenshots, events), options).Run();
        return 0;
    }
}
