using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Checks that a window can be opened before asking the backend for one: when its window system
/// fails to start (no display, or a display without OpenGL), the backend carries on into GL set-up
/// and crashes the process, so the game would die without a word instead of saying what is missing.
/// The probe's connection is held until the window is open: an X server whose last client leaves
/// resets itself and refuses connections meanwhile, so closing it first would leave the backend's
/// own connection to land in that reset now and then (and made the window's start some 40 ms
/// slower). For the same reason a refused connection is tried again for a moment while the
/// server's socket is there: the previous program on that display may just have left it.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    /// <summary>How long a display whose socket exists may refuse connections before the probe gives up.</summary>
    internal static readonly TimeSpan ResetAllowance = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(20);

    private IntPtr connection;

    private DisplayProbe(IntPtr connection) => this.connection = connection;

    /// <summary>
    /// A probe holding its connection when an X display answers and offers OpenGL (always one off
    /// Linux); otherwise null, and <paramref name="problem"/> says what is wrong.
    /// </summary>
    public static DisplayProbe? TryReach(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux())
            return new DisplayProbe(IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "No display: DISPLAY is not set. Run in a desktop session or under xvfb-run.";
            return null;
        }
        try
        {
            var connection = Connect(display);
            if (connection == IntPtr.Zero)
            {
                problem = $"Cannot open the display '{display}': no X server answers there.";
                return null;
            }
            if (QueryExtension(connection, "GLX", out _, out _, out _) == 0)
            {
                _ = CloseDisplay(connection);
                problem = $"Cannot open a window on the display '{display}': it has no OpenGL (the X server lacks the GLX extension).";
                return null;
            }
            return new DisplayProbe(connection);
        }
        catch (DllNotFoundException)
        {
            problem = "Cannot open a window: the X11 client library (libX11.so.6) is not installed.";
            return null;
        }
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero)
            return;
        _ = CloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    /// <summary>A connection to <paramref name="display"/>, tried again while a local server there may be resetting; zero when none answers.</summary>
    private static IntPtr Connect(string display)
    {
        var socket = LocalSocket(display);
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var connection = OpenDisplay(IntPtr.Zero);
            if (connection != IntPtr.Zero || socket is null || !File.Exists(socket) || waited.Elapsed >= ResetAllowance)
                return connection;
            Thread.Sleep(RetryPause);
        }
    }

    /// <summary>The socket a local display such as ":12" or ":12.0" listens on; null for a remote or unusual name.</summary>
    internal static string? LocalSocket(string display)
    {
        if (!display.StartsWith(':'))
            return null;
        var number = display.AsSpan(1);
        var dot = number.IndexOf('.');
        if (dot >= 0)
            number = number[..dot];
        return number.Length > 0 && int.TryParse(number, System.Globalization.NumberStyles.None, null, out var value)
            ? $"/tmp/.X11-unix/X{value}"
            : null;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int QueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
