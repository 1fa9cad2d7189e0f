namespace Platform;

/// <summary>
/// Tells a named pipe from a file before it is opened to append to: opened for writing, a pipe
/// with no reader waits for one for ever, and the game would hang at its start or its quit. A
/// pipe shows no length; opened for reading and writing at once it does not wait, and it cannot seek.
/// </summary>
public static class PipeProbe
{
    public static bool IsPipe(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 0) return false;
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return !probe.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Whatever cannot be probed is left to the real open, which reports its own error.
            return false;
        }
    }
}
