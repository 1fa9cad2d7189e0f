namespace Headcount.App;

/// <summary>
/// Holds the data folder for one running copy of the game. Two copies on one folder would each
/// keep their own coins and level in memory and overwrite each other's saves, and their log lines
/// would interleave; the second copy is stopped instead. The lock is the operating system's, on a
/// file in the folder, so it goes with the process however that ends: a kill leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "headcount.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the folder. Only a lock another process holds stops the game. When the lock file
    /// cannot be had at all (a read-only or full file system, a folder or a dangling link in its
    /// place, a path too long) nothing holds the folder either: play goes on without a lock, and
    /// <see cref="Warning"/> says why.
    /// </summary>
    /// <exception cref="IOException">Another copy of the game holds the folder; the message names it.</exception>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (ProblemInTheWay(path) is { } problem) return Unlocked(folder, problem);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new IOException(
                $"Another copy of the game is already using the data folder '{folder}'. Close it first, or start this one with {GameSession.DataFolder.FlagName} and another folder.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unlocked(folder, e.Message);
        }
    }

    /// <summary>Why the folder is not locked, when it is not; null when it is.</summary>
    public string? Warning { get; private init; }

    public void Dispose() => file?.Dispose();

    private static DataFolderLock Unlocked(string folder, string problem) => new(null)
    {
        Warning = $"Cannot lock the data folder '{folder}': {problem.TrimEnd('.')}. Playing on, but a second copy of the game started on this folder would not be stopped.",
    };

    // The system would call both of these "access denied" or "file not found", which sends the player the wrong way.
    private static string? ProblemInTheWay(string path)
    {
        if (Directory.Exists(path)) return $"a folder named '{FileName}' is in the way";
        var file = new FileInfo(path);
        try
        {
            // File.Exists is true for a link whatever it points at; its final target tells.
            if (file.LinkTarget is { } link && file.ResolveLinkTarget(returnFinalTarget: true) is { Exists: false })
                return $"'{FileName}' is a link to '{link}', which does not exist";
        }
        catch (IOException)
        {
            // A loop of links: opening the file reports it.
        }
        return null;
    }

    /// <summary>
    /// Whether opening failed only because another process has the file locked: the "would block"
    /// answer to a lock request (EWOULDBLOCK; 11 on Linux, 35 on macOS and the BSDs), or Windows'
    /// sharing or lock violation. The runtime gives any other failure (read-only, no space, no
    /// inodes, name too long) its own code, and those hold nothing.
    /// </summary>
    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }
}
