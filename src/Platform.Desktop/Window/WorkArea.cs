using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// The part of a monitor that windows may use: the monitor less the panels, docks and task bars
/// that the desktop keeps for itself. Read from the window system where it says (the X11 desktop's
/// work area, the Windows work area), else the whole monitor.
/// </summary>
internal readonly partial record struct WorkArea(int X, int Y, int Width, int Height)
{
    /// <summary>The work area within the monitor at (<paramref name="x"/>, <paramref name="y"/>) of the given size.</summary>
    public static WorkArea ForMonitor(int x, int y, int width, int height)
    {
        var monitor = new WorkArea(x, y, width, height);
        var desktop = OperatingSystem.IsLinux() ? X11WorkArea() : OperatingSystem.IsWindows() ? WindowsWorkArea() : null;
        return desktop is { } area ? monitor.Intersect(area) : monitor;
    }

    /// <summary>The overlap with another area; this area when they do not overlap (a work area reported for another screen).</summary>
    public WorkArea Intersect(WorkArea other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return right > left && bottom > top ? new WorkArea(left, top, right - left, bottom - top) : this;
    }

    /// <summary>The desktop's _NET_WORKAREA for its current desktop; null without a window manager that sets it.</summary>
    private static WorkArea? X11WorkArea()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                var atom = XInternAtom(display, "_NET_WORKAREA", true);
                if (atom == 0) return null;
                var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, false, AnyPropertyType,
                    out _, out var format, out var items, out _, out var data);
                if (status != 0 || data == IntPtr.Zero) return null;
                try
                {
                    // Format 32 properties come as C longs, whatever their size on this machine.
                    if (format != 32 || items < 4) return null;
                    var values = new long[4];
                    Marshal.Copy(data, values, 0, 4);
                    return values[2] > 0 && values[3] > 0 ? new WorkArea((int)values[0], (int)values[1], (int)values[2], (int)values[3]) : null;
                }
                finally
                {
                    _ = XFree(data);
                }
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    private static WorkArea? WindowsWorkArea()
    {
        try
        {
            return SystemParametersInfoW(GetWorkArea, 0, out var rect, 0) ? new WorkArea(rect.Left, rect.Top, rect.Right - rect.Left, rect.Bottom - rect.Top) : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    private const ulong AnyPropertyType = 0;
    private const uint GetWorkArea = 0x0030;

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect32
    {
        public int Left, Top, Right, Bottom;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat,
        out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfoW(uint action, uint param, out Rect32 rect, uint winIni);
}
