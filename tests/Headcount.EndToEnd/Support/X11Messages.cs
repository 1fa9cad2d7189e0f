using System.Runtime.InteropServices;

namespace Headcount.EndToEnd.Support;

/// <summary>
/// Asks a window to close the way a window manager's close button does: a WM_DELETE_WINDOW client
/// message. The command-line tools here can only destroy a window or kill its client, which is
/// not the clean shutdown the tests want to see.
/// </summary>
public static partial class X11Messages
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const long NoEventMask = 0;

    /// <summary>Sends WM_DELETE_WINDOW to <paramref name="window"/> on <paramref name="display"/>.</summary>
    public static void RequestClose(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"Could not connect to X display {display}.");
        try
        {
            var protocols = XInternAtom(connection, "WM_PROTOCOLS", false);
            var delete = XInternAtom(connection, "WM_DELETE_WINDOW", false);
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                SendEvent = 1,
                Display = connection,
                Window = window,
                MessageType = protocols,
                Format = 32,
                Data0 = (long)delete,
                Data1 = 0, // CurrentTime
            };
            if (XSendEvent(connection, window, false, NoEventMask, ref message) == 0)
                throw new InvalidOperationException($"X refused to send WM_DELETE_WINDOW to window {window}.");
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>The size of the first picture in the window's _NET_WM_ICON, or null when it has none.</summary>
    public static (int Width, int Height)? IconSize(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"Could not connect to X display {display}.");
        try
        {
            var icon = XInternAtom(connection, "_NET_WM_ICON", false);
            if (XGetWindowProperty(connection, window, icon, 0, 2, false, 0, out _, out var format, out var items, out _, out var data) != 0 || data == IntPtr.Zero)
                return null;
            try
            {
                // Format 32 comes as C longs: width, then height.
                if (format != 32 || items < 2) return null;
                var values = new long[2];
                Marshal.Copy(data, values, 0, 2);
                return ((int)values[0], (int)values[1]);
            }
            finally
            {
                _ = XFree(data);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    /// <summary>The client-message member of X's event union, padded to the union's full size.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
        [FieldOffset(64)] public long Data1;
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, ref ClientMessageEvent message);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete, ulong type, out ulong actualType, out int actualFormat,
        out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport(LibX11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
