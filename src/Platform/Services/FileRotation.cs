namespace Platform;

/// <summary>
/// Keeps a file that only ever grows (a log, the analytics events) to a bounded size: past
/// <see cref="MaxBytes"/> it is renamed to "&lt;name&gt;.1", replacing the one kept before, and a new
/// file is begun. At about 50 KB an hour of play the limit holds some twenty hours in each file.
/// </summary>
public static class FileRotation
{
    /// <summary>The size a file may reach before it is set aside.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Where the previous file is kept: "headcount.log" becomes "headcount.log.1".</summary>
    public static string OldPath(string path) => path + ".1";

    /// <summary>Moves <paramref name="path"/> to <see cref="OldPath"/>; null when done, else why not.</summary>
    public static string? Rotate(string path)
    {
        try
        {
            File.Move(path, OldPath(path), overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
