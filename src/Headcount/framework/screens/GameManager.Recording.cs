using Platform;

namespace Velmora;

public sealed partial class GameManager
{
    /// <summary>The local clock that names screenshots; tests set a fixed one.</summary>
    internal TimeProvider screenshotClock = TimeProvider.System;

    /// <summary>Where the "Screenshots" folder goes; null: the process's working directory.</summary>
    internal string? screenshotRoot;

    /// <summary>Advances the cursor mode: system cursor, then the hand image, then no cursor, and round again.</summary>
    public void SwitchCursorType()
    {
        var cursor = MouseCursor.Active(Runtime);
        var input = Engine.Input;
        switch (cursorType)
        {
            case CursorType.DEFAULT:
                cursorType = CursorType.HAND;
                cursor?.Show();
                input.CursorVisible = false;
                break;
            case CursorType.HAND:
                cursorType = CursorType.NO_CURSOR;
                cursor?.Hide();
                input.CursorVisible = false;
                break;
            default:
                cursorType = CursorType.DEFAULT;
                cursor?.Hide();
                input.CursorVisible = true;
                break;
        }
    }

    /// <summary>The file name of a screenshot taken at <paramref name="localTime"/>.</summary>
    internal static string ScreenshotFileName(DateTime localTime) =>
        "Screenshot_" + localTime.ToString("dd-MM-yyyy-HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture) + ".png";

    private void TakeScreenshot()
    {
        var folder = Path.Combine(screenshotRoot ?? Directory.GetCurrentDirectory(), "Screenshots") + Path.DirectorySeparatorChar;
        Directory.CreateDirectory(folder);
        var fileName = ScreenshotFileName(screenshotClock.GetLocalNow().DateTime);
        Engine.Screenshots?.Capture(folder + fileName);
        Engine.Log.Info(folder + fileName);
    }

    /// <summary>With the frame-rate switch on, the game manager carries the readout, so every scene shows it.</summary>
    private void AttachFrameRateReadout()
    {
        if (FPSDisplay.ShowInEveryScene && GetComponent<FPSDisplay>() == null) AddComponent<FPSDisplay>();
    }
}
