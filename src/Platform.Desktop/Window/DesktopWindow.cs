using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The window, opened hidden before the runtime that will play in it exists: the window system and
/// the GL driver take longer to start than anything else, so a program can open it first and
/// read its files meanwhile, then hand it to <see cref="DesktopHost.Run(Runtime, DesktopOptions, DesktopWindow)"/>,
/// which places it, shows it and runs. A window that could not be opened keeps the reason, which
/// the host reports to the runtime's log as it would have on opening it itself. Disposing closes it.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private bool open;
    private Task<FontRasters>? fonts;

    private DesktopWindow(bool open, string? problem, Task<FontRasters>? fonts = null)
    {
        this.open = open;
        Problem = problem;
        this.fonts = fonts;
    }

    /// <summary>Why the window could not be opened, or null when it is open.</summary>
    public string? Problem { get; }

    /// <summary>Opens the window at the options' size and title, hidden; throws <see cref="ArgumentException"/> for bad options only.</summary>
    public static DesktopWindow Open(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        using var probe = DisplayProbe.TryReach(out var problem);
        if (probe is null)
            return new DesktopWindow(false, problem);

        // Before the window: the GL driver's allocations must already see the tuned thresholds.
        MallocTuning.Apply();
        // The fonts' glyphs need no window: they are drawn while it opens.
        var fonts = FontRasters.StartDrawing();

        // Hidden until it has its place, so that it is never seen at a size the screen cannot hold.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        BackendMessages.OpenWindow(() => Raylib.InitWindow(options.Width, options.Height, options.Title));
        if (!Raylib.IsWindowReady())
        {
            fonts.GetAwaiter().GetResult().Dispose();
            return new DesktopWindow(false, "Could not open a window (is a display available?).");
        }
        WindowSystemLoss.Install();
        return new DesktopWindow(true, null, fonts);
    }

    /// <summary>The fonts' glyphs drawn while the window opened, once they are done; the caller disposes them.</summary>
    internal FontRasters TakeFonts()
    {
        var drawing = fonts ?? throw new InvalidOperationException("The window's fonts were taken already, or it never opened.");
        fonts = null;
        return drawing.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        fonts?.GetAwaiter().GetResult().Dispose();
        fonts = null;
        if (!open)
            return;
        open = false;
        Raylib.CloseWindow();
    }
}
