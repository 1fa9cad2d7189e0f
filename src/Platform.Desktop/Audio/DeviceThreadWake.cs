using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Wakes the device's own thread out of a wait that nothing else would end. When the sound server
/// dies, that thread (on Linux, with PulseAudio) is left waiting for the server's next word, and
/// closing the device waits for the thread to finish: the close, and the process with it, would
/// hang for ever. A signal (with a handler, so it ends the wait instead of being ignored) breaks
/// the wait; the thread then sees the device closing and ends. The signal is SIGWINCH, whose
/// handler here does nothing and whose default is to be ignored. Off Linux this does nothing.
/// </summary>
internal static partial class DeviceThreadWake
{
    private static readonly Lock Gate = new();
    private static PosixSignalRegistration? handler;

    /// <summary>Sends the wake-up to the thread <paramref name="thread"/> (a system thread id) of this process; 0 does nothing.</summary>
    public static void Wake(int thread)
    {
        if (thread == 0 || !OperatingSystem.IsLinux()) return;
        lock (Gate)
            handler ??= PosixSignalRegistration.Create(PosixSignal.SIGWINCH, _ => { });
        _ = SignalThread(Environment.ProcessId, thread, SignalNumber);
    }

    // SIGWINCH's number on Linux.
    private const int SignalNumber = 28;

    [LibraryImport("libc", EntryPoint = "tgkill")]
    private static partial int SignalThread(int process, int thread, int signal);
}
