namespace Platform.Desktop;

/// <summary>How <see cref="DesktopHost.Run"/> opens the window and runs the loop.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFrameRate = 60;

    /// <summary>The window's title.</summary>
    public string Title { get; set; } = "Headcount";

    /// <summary>Initial width of the window's drawing area, in pixels.</summary>
    public int Width { get; set; } = DefaultWidth;

    /// <summary>Initial height of the window's drawing area, in pixels.</summary>
    public int Height { get; set; } = DefaultHeight;

    /// <summary>Starts in full screen instead of a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>No frame cap (for measuring); otherwise frames are paced at <see cref="DefaultFrameRate"/>.</summary>
    public bool Uncapped { get; set; }

    /// <summary>Ends the loop after this many frames, as if the window had been closed; null runs until closed.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>
    /// The window losing focus or being minimised pauses the runtime until the game resumes it. Off
    /// for runs no person plays (a bot, a replay), which neither wait nor may drift from the script.
    /// </summary>
    public bool PauseOnFocusLoss { get; set; }

    /// <summary>Whether the system cursor starts out shown; afterwards the game's cursor setting rules.</summary>
    public bool ShowCursor { get; set; } = true;

    /// <summary>
    /// The simulated length of a frame by its number (from 1), instead of the measured one. A replay
    /// uses its recorded lengths so that it plays out the same in a window as it did when recorded.
    /// </summary>
    public Func<int, float>? FrameTimes { get; set; }

    /// <summary>Called after every presented frame (measuring, screenshots by script, tests).</summary>
    public Action<Runtime>? AfterFrame { get; set; }

    /// <summary>Checks the values; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public void Validate()
    {
        if (string.IsNullOrWhiteSpace(Title))
            throw new ArgumentException("The window title must not be empty.", nameof(Title));
        if (Width < 1 || Width > 16384)
            throw new ArgumentException($"Window width {Width} is out of range (1 to 16384 pixels).", nameof(Width));
        if (Height < 1 || Height > 16384)
            throw new ArgumentException($"Window height {Height} is out of range (1 to 16384 pixels).", nameof(Height));
        if (MaxFrames is < 0)
            throw new ArgumentException($"MaxFrames {MaxFrames} must not be negative.", nameof(MaxFrames));
    }
}
