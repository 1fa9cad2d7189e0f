namespace Platform;

/// <summary>Screenshots without a window: there is no picture to save, so each request is logged and refused.</summary>
public sealed class HeadlessScreenshotService : IScreenshotService
{
    private readonly EngineLog log;

    public HeadlessScreenshotService(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    public bool Capture(string pngPath)
    {
        log.Warning("Screenshot not available without a window: " + pngPath);
        return false;
    }
}
