using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// The left mouse button's presses and releases, one by one, from the X server's raw input events
/// on a connection of our own. The window's own reading keeps only the button's state at each
/// frame, so a press and release that both arrive between two frames (a touchpad's tap-to-click)
/// leave no trace there; here each edge is an event. Where there is no X display or no XInput 2,
/// nothing is reported.
/// </summary>
internal sealed partial class RawButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // The size of an XEvent (24 longs) and the offsets of the fields read from its cookie and its raw event.
    private const int EventSize = 192;
    private const int CookieExtension = 32;
    private const int CookieType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly IntPtr buffer;
    private readonly int opcode;

    private RawButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        buffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Listens on the display named by DISPLAY; null where that cannot be done.</summary>
    public static RawButtonEvents? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = OpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            int major = 2, minor = 2;
            if (QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || QueryVersion(display, ref major, ref minor) != 0)
            {
                _ = CloseDisplay(display);
                return null;
            }
            Select(display);
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Hands every left-button edge that arrived since the last call to <paramref name="edges"/>, in order.</summary>
    public void Drain(ClickEdges edges)
    {
        while (Pending(display) > 0)
        {
            _ = NextEvent(display, buffer);
            if (Marshal.ReadInt32(buffer) != GenericEvent || Marshal.ReadInt32(buffer, CookieExtension) != opcode)
                continue;
            var type = Marshal.ReadInt32(buffer, CookieType);
            if ((type != RawButtonPress && type != RawButtonRelease) || GetEventData(display, buffer) == 0)
                continue;
            var detail = Marshal.ReadInt32(Marshal.ReadIntPtr(buffer, CookieData), RawDetail);
            FreeEventData(display, buffer);
            if (detail == LeftButton)
                edges.Edge(type == RawButtonPress);
        }
    }

    public void Dispose()
    {
        _ = CloseDisplay(display);
        Marshal.FreeHGlobal(buffer);
    }

    private static unsafe void Select(IntPtr display)
    {
        // The mask's bits are event types: raw press (15) and raw release (16).
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = (IntPtr)bits };
        _ = SelectEvents(display, DefaultRootWindow(display), ref mask, 1);
        _ = Flush(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public IntPtr Mask;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr OpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int QueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")]
    private static partial IntPtr DefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XPending")]
    private static partial int Pending(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XNextEvent")]
    private static partial int NextEvent(IntPtr display, IntPtr xEvent);

    [LibraryImport("libX11.so.6", EntryPoint = "XFlush")]
    private static partial int Flush(IntPtr display);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetEventData")]
    private static partial int GetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6", EntryPoint = "XFreeEventData")]
    private static partial void FreeEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libXi.so.6", EntryPoint = "XIQueryVersion")]
    private static partial int QueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6", EntryPoint = "XISelectEvents")]
    private static partial int SelectEvents(IntPtr display, IntPtr window, ref EventMask mask, int count);
}
