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
    /// Takes the folder. Null <see cref="Warning"/> when it is held; when the folder cannot hold a
    /// lock file (it is read-only) play goes on without one, and the warning says so.
    /// </summary>
    /// <exception cref="IOException">Another copy of the game holds the folder; the message names it.</exception>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataFolderLock(null) { Warning = $"Cannot lock the data folder '{folder}' ({e.Message}); a second copy of the game on it would not be stopped." };
        }
        catch (IOException e) when (!Directory.Exists(path))
        {
            throw new IOException(
                $"Another copy of the game is already using the data folder '{folder}'. Close it first, or start this one with {GameSession.DataFolder.FlagName} and another folder.", e);
        }
    }

    /// <summary>Why the folder is not locked, when it is not; null when it is.</summary>
    public string? Warning { get; private init; }

    public void Dispose() => file?.Dispose();
}
