using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// A step of the device's mix that only counts: every time the device asks for sound it beats, on
/// the device's own thread, whether anything plays or not. A device whose sound server went away
/// asks for nothing more, and the backend never says so; the beats stopping is how the game
/// learns it. The first beat also notes that thread's id (on Linux), so that a close waiting on it
/// can wake it (see <see cref="DeviceThreadWake"/>). It touches nothing managed.
/// </summary>
internal static unsafe partial class DeviceHeartbeat
{
    private static long beats;
    private static int deviceThread;

    /// <summary>Beats since the process started; only its changes mean anything.</summary>
    public static long Beats => Volatile.Read(ref beats);

    /// <summary>The system's id of the thread the device beats on, or 0 before its first beat (or off Linux).</summary>
    public static int DeviceThread => Volatile.Read(ref deviceThread);

    /// <summary>Starts counting on a device just opened.</summary>
    public static void Attach()
    {
        Volatile.Write(ref deviceThread, 0);
        Raylib.AttachAudioMixedProcessor(&Beat);
    }

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Beat);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Beat(void* buffer, uint frames)
    {
        Interlocked.Increment(ref beats);
        if (deviceThread == 0 && OperatingSystem.IsLinux()) Volatile.Write(ref deviceThread, CurrentThreadId());
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int CurrentThreadId();
}
