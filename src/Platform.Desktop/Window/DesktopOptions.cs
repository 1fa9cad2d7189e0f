namespace Platform.Desktop;

/// <summary>How <see cref="DesktopHost.Run"/> opens the window; the loop's own options are inherited.</summary>
public sealed class DesktopOptions : HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFrameRate = 60;

    /// <summary>The window's title, which the application gives; there is no default.</summary>
    public string Title { get; set; } = "";

    /// <summary>Initial width of the window's drawing area, in pixels; shrunk, keeping the shape, to fit the screen.</summary>
    public int Width { get; set; } = DefaultWidth;

    /// <summary>Initial height of the window's drawing area, in pixels.</summary>
    public int Height { get; set; } = DefaultHeight;

    /// <summary>The window's icon; none leaves the window system's own.</summary>
    public WindowIcon? Icon { get; set; }

    /// <summary>Starts in full screen instead of a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>No frame cap (for measuring); otherwise frames are paced at <see cref="DefaultFrameRate"/>.</summary>
    public bool Uncapped { get; set; }

    /// <summary>
    /// The window losing focus or being minimised pauses the runtime until the game resumes it. Off
    /// for runs no person plays (a bot, a replay), which neither wait nor may drift from the script.
    /// </summary>
    public bool PauseOnFocusLoss { get; set; }

    /// <summary>Whether the system cursor starts out shown; afterwards the game's cursor setting rules.</summary>
    public bool ShowCursor { get; set; } = true;

    /// <summary>Checks the values; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public override void Validate()
    {
        base.Validate();
        if (string.IsNullOrWhiteSpace(Title))
            throw new ArgumentException("The window title must not be empty: the application names its window.", nameof(Title));
        if (Width < 1 || Width > 16384)
            throw new ArgumentException($"Window width {Width} is out of range (1 to 16384 pixels).", nameof(Width));
        if (Height < 1 || Height > 16384)
            throw new ArgumentException($"Window height {Height} is out of range (1 to 16384 pixels).", nameof(Height));
    }
}
