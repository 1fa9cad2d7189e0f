using Platform;

namespace Velmora;

/// <summary>
/// Beside the game manager, the aids for capturing the game on a desktop: the screenshot the S
/// key saves, and the frame-rate readout carried into every scene when it is switched on.
/// </summary>
public sealed class RecordingKeys : GameManagerPart
{
    /// <summary>The local clock that names screenshots; tests set a fixed one.</summary>
    internal TimeProvider screenshotClock = TimeProvider.System;

    /// <summary>Where the "Screenshots" folder goes; null: the process's working directory.</summary>
    internal string? screenshotRoot;

    /// <summary>The file name of a screenshot taken at <paramref name="localTime"/>.</summary>
    internal static string ScreenshotFileName(DateTime localTime) =>
        "Screenshot_" + localTime.ToString("dd-MM-yyyy-HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    /// <summary>Saves the screen to the "Screenshots" folder, made when missing, and logs where.</summary>
    internal void TakeScreenshot()
    {
        var folder = Path.Combine(screenshotRoot ?? Directory.GetCurrentDirectory(), "Screenshots") + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(folder);
        var fileName = ScreenshotFileName(screenshotClock.GetLocalNow().DateTime);
        Runtime.Screenshots?.Capture(folder + fileName);
        Runtime.Log.Info(folder + fileName);
    }

    /// <summary>With the frame-rate switch on, the game manager's object carries the readout, so every scene shows it.</summary>
    internal void AttachFrameRateReadout()
    {
        if (FPSDisplay.ShowInEveryScene && GetComponent<FPSDisplay>() == null) Owner.AddComponent<FPSDisplay>();
    }
}
