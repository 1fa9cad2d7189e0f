using System.Diagnostics;
using System.Globalization;

namespace Platform;

/// <summary>
/// Integer preferences kept in a small JSON file (see <see cref="PreferencesJson"/>), loaded once
/// on construction and saved on every change.
///
/// A save never leaves a half-written file behind, even when the process is killed mid-save or a
/// second copy of the game saves at the same time: the content goes to a temporary file in the
/// same folder, is flushed to disk, then renamed over the real file in one step. Two processes do
/// not merge their changes; the last one to save wins, but the file is always whole.
///
/// A file that cannot be used is moved aside (never deleted, so the player's data can be
/// recovered by hand) with a warning saying why, and the store starts empty. Save failures are
/// logged as errors and the values stay in memory: the game has no way to handle them.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The name of the preferences file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private const string TempMarker = ".tmp.";
    private const string CorruptMarker = ".corrupt-";
    private const string BackupMarker = ".backup-";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private readonly TimeProvider clock;

    public FilePreferenceStore(string path, EngineLog log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        RemoveStaleTempFiles();
        Load();
    }

    public string Path { get; }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : 0;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var stored) && stored == value) return;
        values[key] = value;
        Save();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key)) Save();
    }

    private void Load()
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("it cannot be read: " + e.Message);
            return;
        }

        var problem = PreferencesJson.TryParse(content, values);
        if (problem == null) return;
        values.Clear();
        SetAside(problem);
    }

    /// <summary>
    /// Forgets every value, keeping the file as it was under a new name beside it (a backup the
    /// player can restore by hand). Returns the backup's path, or null when there was no file.
    /// </summary>
    /// <exception cref="IOException">The file could not be moved; nothing was changed.</exception>
    public string? StartAfresh()
    {
        string? backup = null;
        if (File.Exists(Path))
        {
            backup = AsideName(BackupMarker);
            try
            {
                File.Move(Path, backup);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"Cannot set the preferences file '{Path}' aside to start afresh: {e.Message}", e);
            }
        }
        values.Clear();
        return backup;
    }

    /// <summary>A name beside the file, marked and stamped with the time, that no file has yet.</summary>
    private string AsideName(string marker)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = Path + marker + stamp;
        for (var attempt = 2; File.Exists(target); attempt++)
            target = Path + marker + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private void SetAside(string problem)
    {
        var target = AsideName(CorruptMarker);
        try
        {
            File.Move(Path, target);
            log.Warning($"Preferences file '{Path}' is unusable ({problem}); moved it to '{target}' and starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file '{Path}' is unusable ({problem}) and could not be moved aside ({e.Message}); starting with empty preferences, and the next save replaces it.");
        }
    }

    private void Save()
    {
        var content = PreferencesJson.Serialize(values);
        // Unique per save: two processes, or two stores in one process, never share a temporary file.
        var temp = Path + TempMarker + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "." + Guid.NewGuid().ToString("N");
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                // Without this the rename can reach the disk before the data does, and a power
                // cut would leave an empty file under the real name.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            log.Error($"Could not save preferences to '{Path}': {e.Message} The values are kept for this run only.");
        }
    }

    /// <summary>
    /// Deletes temporary files left by saves that were cut short (the process was killed between
    /// writing and renaming). A file whose process is still running may be a save in progress and is left alone.
    /// </summary>
    private void RemoveStaleTempFiles()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return;
        var prefix = System.IO.Path.GetFileName(Path) + TempMarker;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                var rest = System.IO.Path.GetFileName(file).AsSpan(prefix.Length);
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

    private static void TryDelete(string file)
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
}
