using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Checks that a window can be opened before asking the backend for one: when its window system
/// fails to start, the backend carries on into GL set-up and crashes the process, so the game
/// would die without a word instead of saying what is missing.
/// </summary>
internal partial class DisplayProbe
{
    /// <summary>True when an X display answers (always true off Linux); otherwise <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryReach(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
            return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "No display: DISPLAY is not set. Run in a desktop session or under xvfb-run.";
            return false;
        }
        try
        {
            var connection = OpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                problem = $"Cannot open the display '{display}': no X server answers there.";
                return false;
            }
            _ = CloseDisplay(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            problem = "Cannot open a window: the X11 client library (libX11.so.6) is not installed.";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);
}
