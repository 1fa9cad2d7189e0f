using System.Runtime.InteropServices;

namespace Platform.Desktop;

/// <summary>
/// Tunes glibc's allocator before the GL driver starts. The software GL driver allocates and frees
/// large vertex buffers on every draw; with glibc's defaults those blocks sit just above the mmap
/// threshold or get trimmed back to the OS, so each frame pays for fresh page faults and frame
/// times roughly double. Raising both thresholds keeps the memory in the heap for reuse.
/// </summary>
internal partial class MallocTuning
{
    private const int TrimThresholdParam = -1;   // M_TRIM_THRESHOLD
    private const int MmapThresholdParam = -3;   // M_MMAP_THRESHOLD

    /// <summary>Blocks below this size come from the heap instead of their own mapping.</summary>
    public const int MmapThresholdBytes = 32 * 1024 * 1024;

    /// <summary>Free heap space kept before returning memory to the OS.</summary>
    public const int TrimThresholdBytes = 256 * 1024 * 1024;

    /// <summary>
    /// Applies the thresholds. Call once at start-up, before the window (and the GL driver) exists.
    /// Returns false when not on glibc or when the allocator refused a setting.
    /// </summary>
    public static bool Apply()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            var mmap = SetOption(MmapThresholdParam, MmapThresholdBytes) == 1;
            var trim = SetOption(TrimThresholdParam, TrimThresholdBytes) == 1;
            return mmap && trim;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without mallopt (e.g. musl): nothing to tune.
            return false;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int param, int value);
}
