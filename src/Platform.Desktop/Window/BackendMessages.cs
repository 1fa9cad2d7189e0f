using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The backend's messages, printed as the backend prints them (warnings and worse, on standard
/// output) through a hook of our own, for two reasons. When its window system fails to start (a GL
/// driver older than OpenGL 3.3, a display without OpenGL or one that went away) the backend passes
/// the error on as a warning and then carries on as if it had a window, which kills the process
/// with a segmentation fault; with no way back into the program from there, the hook says what is
/// wrong and ends the process with exit code 1 on that warning. And the sound device is looked for
/// on another thread while the window opens: hiding its warnings by raising the backend's one
/// message level would hide the window's failure too, so the hook drops the messages of that one
/// thread instead. The backend has a single hook for the whole process, so the two marks (a window
/// opening, a quiet call) are kept per thread for the span of one call.
/// </summary>
internal static unsafe partial class BackendMessages
{
    /// <summary>The exit code of a game whose window system did not start.</summary>
    public const int FailedExitCode = 1;

    /// <summary>What the game says before it ends that way.</summary>
    public const string FailureMessage = "Could not open a window: the window system did not start (the warning above says why; the game needs OpenGL 3.3).";

    private const int MessageCapacity = 1024;

    /// <summary>The backend's warnings just before it goes on with no window system (its format strings).</summary>
    private static readonly string[] FailureWarnings =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphics device",
    ];

    /// <summary>How the backend passes on an error of its window system: the code, then the description.</summary>
    private const string SystemErrorPrefix = "GLFW: Error: ";

    /// <summary>
    /// The window system's errors that leave no window while one opens: no OpenGL on the display, no
    /// OpenGL of the version asked for, no pixel format for it, no display to reach.
    /// </summary>
    private static readonly int[] FailureCodes = [0x10006, 0x10007, 0x10009, 0x1000E];

    [ThreadStatic]
    private static bool openingWindow;

    [ThreadStatic]
    private static bool quiet;

    /// <summary>Hooks the backend's messages (again: it is the same hook) at the warning level.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Receive);
    }

    /// <summary>Opens the window with <paramref name="open"/>; a window system that does not start ends the process (see the summary).</summary>
    public static void OpenWindow(Action open) => Marked(ref openingWindow, open);

    /// <summary>Runs <paramref name="call"/> with the backend's messages from this thread dropped.</summary>
    public static void Quietly(Action call) => Marked(ref quiet, call);

    /// <summary>Runs <paramref name="call"/> hooked, with this thread's <paramref name="mark"/> set for its span.</summary>
    private static void Marked(ref bool mark, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        Install();
        mark = true;
        try
        {
            call();
        }
        finally
        {
            mark = false;
        }
    }

    /// <summary>
    /// True for a backend message (its <paramref name="format"/>, and the <paramref name="message"/>
    /// made from it) after which a window's opening goes on into GL set-up without a window.
    /// </summary>
    internal static bool IsFailure(string format, string message)
    {
        if (Array.IndexOf(FailureWarnings, format) >= 0) return true;
        if (!message.StartsWith(SystemErrorPrefix, StringComparison.Ordinal)) return false;
        var rest = message.AsSpan(SystemErrorPrefix.Length);
        var end = rest.IndexOf(' ');
        return int.TryParse(end < 0 ? rest : rest[..end], System.Globalization.NumberStyles.None, null, out var code)
            && Array.IndexOf(FailureCodes, code) >= 0;
    }

    /// <summary>The backend's prefix for a message of <paramref name="level"/>, as its own printing writes it.</summary>
    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* format, sbyte* arguments)
    {
        if (quiet) return;
        var pattern = new string(format);
        var message = Format(format, arguments, pattern);
        Console.Out.WriteLine(Prefix((TraceLogLevel)level) + message);
        if (!openingWindow || !IsFailure(pattern, message)) return;
        Console.Error.WriteLine(FailureMessage);
        Environment.Exit(FailedExitCode);
    }

    /// <summary>The message with its arguments filled in by the C library, as the backend would; the bare pattern where that cannot be done.</summary>
    private static string Format(sbyte* format, sbyte* arguments, string pattern)
    {
        var buffer = stackalloc byte[MessageCapacity];
        try
        {
            var written = OperatingSystem.IsWindows()
                ? WindowsFormat(buffer, MessageCapacity, format, arguments)
                : UnixFormat(buffer, MessageCapacity, format, arguments);
            return written < 0 ? pattern : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? pattern;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return pattern;
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
