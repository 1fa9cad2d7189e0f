using Platform;

namespace Headcount.Tests.Flow;

/// <summary>Remembers the paths it was asked to capture to, and writes nothing.</summary>
internal sealed class RecordingScreenshots : IScreenshotService
{
    public List<string> Paths { get; } = new();

    public bool Capture(string pngPath)
    {
        Paths.Add(pngPath);
        return true;
    }
}
