using System.Diagnostics;
using System.Globalization;

namespace Platform;

/// <summary>
/// The files a small data file keeps beside itself: the temporary file each save writes before it
/// renames it over the real one, and the name an unusable file is moved aside to.
/// </summary>
public static class FilesBeside
{
    /// <summary>Between a file's name and the saving process's id in its temporary files' names.</summary>
    public const string TempMarker = ".tmp.";

    /// <summary>
    /// A temporary file's name for a save of <paramref name="path"/>, unique per save: two
    /// processes, or two stores in one process, never share one.
    /// </summary>
    public static string TempName(string path) =>
        path + TempMarker + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N");

    /// <summary>A name beside <paramref name="path"/>, marked and stamped with the time, that no file has yet.</summary>
    public static string AsideName(string path, string marker, DateTimeOffset now)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + marker + stamp;
        for (var attempt = 2; File.Exists(target) || Directory.Exists(target); attempt++)
            target = path + marker + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    /// <summary>
    /// Moves <paramref name="path"/> (a file, or a folder in its place) to a new name beside it,
    /// marked and stamped (<see cref="AsideName"/>), and returns that name. Nothing is deleted, so
    /// the player's data can be recovered by hand.
    /// </summary>
    /// <exception cref="IOException">The file could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be changed.</exception>
    public static string MoveAside(string path, string marker, DateTimeOffset now)
    {
        var target = AsideName(path, marker, now);
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    /// <summary>
    /// Deletes temporary files left by saves of <paramref name="path"/> that were cut short (the
    /// process was killed between writing and renaming). A file whose process is still running may
    /// be a save in progress and is left alone.
    /// </summary>
    public static void RemoveStaleTemps(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var prefix = Path.GetFileName(path) + TempMarker;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                var rest = Path.GetFileName(file).AsSpan(prefix.Length);
                var dot = rest.IndexOf('.');
                if (dot <= 0 || !int.TryParse(rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out var processId)) continue;
                if (!IsRunning(processId)) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are only clutter; failing to list them must not stop the game from starting.
        }
    }

    /// <summary>Deletes a file if it can; a file left over is harmless.</summary>
    public static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the file is left over, which is harmless.
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
