using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// The window system taking the game's window away: its X server stopped or killed, the game's
/// connection cut by another program, or its window destroyed by one. Xlib's own handlers print
/// their raw text ("XIO: fatal IO error", "BadDrawable") and end the process on the spot, losing the
/// level's analytics events. Ours say what happened in one line of the game's, let the runtime
/// playing hear that it is quitting, as a close would have told it (which reports the level left
/// and flushes its events), and end the process with <see cref="ExitCode"/>. Going on is not an
/// option: the connection is gone, or every later drawing call would fail on a window that is.
/// Other requests the window system refuses ended the game before too; they end it the same way.
/// </summary>
internal static unsafe partial class WindowSystemLoss
{
    /// <summary>The exit code of a game whose window system went away.</summary>
    public const int ExitCode = 1;

    /// <summary>
    /// The window system's error codes for a window, pixmap or drawable that is not there (any more).
    /// The backend catches those it expects itself; one that reaches us is about the game's window,
    /// the one drawable the game has.
    /// </summary>
    private static readonly int[] GoneCodes = [3, 4, 9];

    private const string Ending = "the game has ended, its progress saved.";

    private static Runtime? watched;
    private static int ending;

    /// <summary>Hooks the window system's two fatal handlers; the window has just opened.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        _ = SetIOErrorHandler(&ConnectionLost);
        _ = SetErrorHandler(&RequestRefused);
    }

    /// <summary>The runtime that hears of a loss while it plays; null when none does (before and after the loop).</summary>
    public static Runtime? Watched
    {
        get => Volatile.Read(ref watched);
        set => Volatile.Write(ref watched, value);
    }

    /// <summary>The game's line for the window system's error <paramref name="code"/> on <paramref name="request"/>.</summary>
    private static string RefusalMessage(int code, int request) =>
        Array.IndexOf(GoneCodes, code) >= 0
            ? $"The game's window was destroyed by another program: {Ending}"
            : $"The window system refused a request (X error {code} on request {request}): {Ending}";

    /// <summary>The game's line for the connection to <paramref name="display"/> lost.</summary>
    private static string LostMessage(string? display) =>
        $"The connection to the display '{display}' was lost (its X server stopped, or another program cut the game off): {Ending}";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int ConnectionLost(IntPtr display)
    {
        End(LostMessage(Environment.GetEnvironmentVariable("DISPLAY")));
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int RequestRefused(IntPtr display, ErrorEvent* error)
    {
        End(RefusalMessage(error->ErrorCode, error->RequestCode));
        return 0;
    }

    /// <summary>Says <paramref name="message"/>, lets the watched runtime quit, and ends the process; the first loss only.</summary>
    private static void End(string message)
    {
        // A second error while the first one ends the game (a quit hook's own call failing) adds nothing.
        if (Interlocked.Exchange(ref ending, 1) == 1) return;
        var runtime = Watched;
        try
        {
            if (runtime is null)
            {
                Console.Error.WriteLine("Error: " + message);
            }
            else
            {
                runtime.Log.Error(message);
                runtime.NotifyQuit();
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Error: while ending: {e.Message}");
        }
        Environment.Exit(ExitCode);
    }

    /// <summary>Xlib's XErrorEvent.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public ulong ResourceId;
        public ulong Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XSetIOErrorHandler")]
    private static partial IntPtr SetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6", EntryPoint = "XSetErrorHandler")]
    private static partial IntPtr SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, ErrorEvent*, int> handler);
}
