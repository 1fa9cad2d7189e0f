namespace Platform;

/// <summary>Saves what is on screen as a PNG file.</summary>
public interface IScreenshotService
{
    /// <summary>Writes the current frame to <paramref name="pngPath"/>; false when no picture could be saved.</summary>
    bool Capture(string pngPath);
}
