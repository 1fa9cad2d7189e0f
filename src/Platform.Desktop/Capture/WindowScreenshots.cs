namespace Platform.Desktop;

/// <summary>
/// Screenshots of the window. A request is taken at once and saved when the frame being made is
/// drawn, just before it is presented: the picture is the frame that the request's frame shows.
/// Requests made between frames are saved with the next frame.
/// </summary>
internal sealed class WindowScreenshots : IScreenshotService
{
    private readonly EngineLog log;
    private readonly List<string> pending = new();

    public WindowScreenshots(EngineLog log)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>Requests waiting for the next drawn frame.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Queues a PNG of the window for <paramref name="pngPath"/>; false (and a warning) for a path that is not a .png.</summary>
    public bool Capture(string pngPath)
    {
        if (string.IsNullOrWhiteSpace(pngPath) ||
            !string.Equals(Path.GetExtension(pngPath), ".png", StringComparison.OrdinalIgnoreCase))
        {
            log.Warning($"Screenshot path '{pngPath}' must name a .png file; nothing saved.");
            return false;
        }
        pending.Add(pngPath);
        return true;
    }

    /// <summary>Saves every waiting request from the frame now drawn; call after drawing, before presenting.</summary>
    internal void SaveFrame()
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var path = pending[i];
            try
            {
                ScreenCapture.SavePng(path);
                log.Info("Screenshot saved: " + Path.GetFullPath(path));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Could not save screenshot '{path}': {error.Message}");
            }
        }
        pending.Clear();
    }
}
