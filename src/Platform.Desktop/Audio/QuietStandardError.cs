using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Runs a native call with the process's standard error sent to /dev/null. Looking for an audio
/// device on a machine without one makes the system's sound library print a dozen lines about
/// missing cards there; the game says what matters in one log line of its own. Only on Linux;
/// elsewhere, or if the redirection cannot be made, the call simply runs.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }
        Console.Error.Flush();
        var saved = Dup(StandardError);
        var sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (sink < 0 || Dup2(sink, StandardError) < 0)
        {
            if (sink >= 0) _ = Close(sink);
            if (saved >= 0) _ = Close(saved);
            call();
            return;
        }
        _ = Close(sink);
        try
        {
            call();
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
