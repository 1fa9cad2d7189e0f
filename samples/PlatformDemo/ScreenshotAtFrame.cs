using Platform;

namespace PlatformDemo;

/// <summary>
/// Asks the engine's screenshot service for a picture of one chosen frame. The service saves it
/// once that frame is drawn, and logs where.
/// </summary>
public sealed class ScreenshotAtFrame : Component
{
    public string Path { get; set; } = "";

    /// <summary>The frame to save (the first frame is 1).</summary>
    public int Frame { get; set; } = 60;

    protected override void OnFrame()
    {
        if (Engine.Time.FrameCount != Frame || Path.Length == 0) return;
        if (!Engine.Screenshots.Capture(Path))
            Engine.Log.Error($"Screenshot of frame {Frame} could not be taken for {Path}");
    }
}
