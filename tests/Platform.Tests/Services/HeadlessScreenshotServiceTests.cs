/*
 * Checks that a capture without a window reports failure through its return value and one warning
 * that names the requested path.
 */
namespace Platform.Tests.Services;

public sealed class HeadlessScreenshotServiceTests
{
    [Fact]
    public void Capture_fails_with_a_warning_and_writes_no_file()
    {
        using var folder = new TempFolder();
        var png = folder.File("Screenshots", "shot.png");
        var logged = new CaptureLogSink();

        var saved = new HeadlessScreenshotService(new EngineLog(logged)).Capture(png);

        Assert.False(saved);
        Assert.Equal([new LogLine(LogLevel.Warning, "Screenshot not available without a window: " + png)], logged.Lines);
        // Lists folders as well as files, so even creating the Screenshots folder would fail.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }
}
