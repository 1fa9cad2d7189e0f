using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Keeps the system's sound libraries (on Linux, ALSA and JACK, which the backend tries when no
/// sound server answers) from printing their complaints on standard error: looking for a device on
/// a machine without one makes them print a dozen lines about missing cards and servers, on every
/// look, and the game says what matters in one log line of its own. Each library's own message
/// hook is pointed at a function that drops the messages, once for the process; the rest of
/// standard error is untouched, however long a look at the device takes. A library that is not
/// installed has nothing to quiet.
/// </summary>
internal static unsafe partial class SoundLibraryMessages
{
    private static int silenced;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref silenced, 1) == 1) return;
        Try(() => _ = SetAlsaErrorHandler(&DropAlsa));
        Try(() => SetJackErrorFunction(&DropJack));
        Try(() => SetJackInfoFunction(&DropJack));
    }

    private static void Try(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not installed: nothing of it can print.
        }
    }

    // ALSA calls this with a printf format and its arguments after these; none are read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DropAlsa(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DropJack(byte* message)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);

    [LibraryImport("libjack.so.0", EntryPoint = "jack_set_error_function")]
    private static partial void SetJackErrorFunction(delegate* unmanaged[Cdecl]<byte*, void> function);

    [LibraryImport("libjack.so.0", EntryPoint = "jack_set_info_function")]
    private static partial void SetJackInfoFunction(delegate* unmanaged[Cdecl]<byte*, void> function);
}
