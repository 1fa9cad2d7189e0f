using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Runs a runtime in a desktop window. Each frame, in this order:
///   1. window events: screen size, cursor, focus and minimise changes;
///   2. the runtime's frame (its input source — the window, or the caller's — fills the input first);
///   3. the scene drawn from the render world, then the immediate-mode GUI on top;
///   4. waiting screenshots saved, the frame presented, the caller's after-frame hook.
/// The loop ends when the window is closed, the game asks to quit, or the frame limit is reached;
/// the runtime then hears it is quitting, once.
/// </summary>
public static class DesktopHost
{
    /// <summary>Longest step the game is given: a stall (window dragged, debugger) does not fling objects.</summary>
    public const float MaxFrameTime = 0.1f;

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

        long frames = 0;
        var firstFrame = true;
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.MaxFrames is null || frames < options.MaxFrames))
        {
            events.Update(runtime);
            // The backend reports the previous frame's length; the very first frame gets a nominal one.
            var real = firstFrame ? 1f / DesktopOptions.DefaultFrameRate : Raylib.GetFrameTime();
            firstFrame = false;
            var simulated = options.FrameTimes?.Invoke(runtime.Time.FrameCount + 1) ?? MathF.Min(real, MaxFrameTime);
            runtime.RunFrame(simulated, real);
            drawer.Draw(runtime, screenshots);
            frames++;
            options.AfterFrame?.Invoke(runtime);
        }

        // Requests from the last hook or the final frame still get their picture.
        if (screenshots.PendingCount > 0)
            drawer.Draw(runtime, screenshots);
        runtime.NotifyQuit();
        return 0;
    }
}
