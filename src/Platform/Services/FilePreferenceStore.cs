using System.Diagnostics;
using System.Globalization;

namespace Platform;

/// <summary>
/// Integer preferences kept in a small JSON file (see <see cref="PreferencesJson"/>), loaded once
/// on construction and saved on every change that changes the file's content.
///
/// A save never leaves a half-written file behind, even when the process is killed mid-save or a
/// second copy of the game saves at the same time: the content goes to a temporary file in the
/// same folder, then is renamed over the real file in one step, both before the save returns, so
/// a process killed right after finds the change. The flush to disk, which only a power cut
/// needs and which can take tens of milliseconds on a busy disk, is left to a
/// <see cref="DiskFlusher"/> off the calling thread; <see cref="Dispose"/> waits for it. Two
/// processes do not merge their changes; the last one to save wins, but the file is always whole.
///
/// A file that cannot be used is moved aside (never deleted, so the player's data can be
/// recovered by hand) with a warning saying why, and the store starts with whatever values in it
/// could be used: a string where a number belongs costs that one key, not the values beside it. Only a regular file is read; a folder, a named pipe or a device in its place is
/// moved aside too. The first failed save is logged as an error, and <see cref="SavesFailing"/>
/// stays true until a save succeeds, so the game can tell the player that progress is not being
/// kept; the values stay in memory meanwhile.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The name of the preferences file inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private const string CorruptMarker = ".corrupt-";
    private const string BackupMarker = ".backup-";

    /// <summary>A preferences file holds a few dozen bytes; far beyond that it is not one.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ahead = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private readonly TimeProvider clock;
    private readonly DiskFlusher flusher;
    private int holds;
    private bool saveHeld;

    // What this store last wrote to the file; a save of the same bytes (an ahead value made a
    // real one, say) would only cost another flush to disk in the frame that asks for it.
    private byte[]? written;

    public FilePreferenceStore(string path, EngineLog log, TimeProvider? clock = null)
        : this(path, log, clock, new DiskFlusher(log))
    {
    }

    /// <summary>A store whose saves are flushed to disk by <paramref name="flusher"/>, which it then owns.</summary>
    internal FilePreferenceStore(string path, EngineLog log, TimeProvider? clock, DiskFlusher flusher)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(flusher);
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        this.flusher = flusher;
        FilesBeside.RemoveStaleTemps(Path);
        Load();
    }

    public string Path { get; }

    public bool SavesFailing { get; private set; }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : 0;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var wasAhead = ahead.Remove(key);
        if (!wasAhead && values.TryGetValue(key, out var stored) && stored == value) return;
        values[key] = value;
        Save();
    }

    public void StoreAhead(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ahead.TryGetValue(key, out var stored) && stored == value) return;
        ahead[key] = value;
        Save();
    }

    public void DropAhead(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ahead.Remove(key)) Save();
    }

    public IDisposable HoldSaves()
    {
        holds++;
        return new SaveHold(this);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var wasAhead = ahead.Remove(key);
        if (values.Remove(key) || wasAhead) Save();
    }

    private void Load()
    {
        var file = SmallTextFile.Read(Path, MaxFileBytes);
        if (file.Missing) return;
        if (file.Problem != null)
        {
            SetAside("it " + file.Problem, kept: 0);
            return;
        }

        var unusable = new List<string>();
        var problem = PreferencesJson.TryParse(file.Text!, values, unusable);
        if (problem != null)
        {
            values.Clear();
            SetAside(problem, kept: 0);
        }
        else if (unusable.Count > 0)
        {
            SetAside(string.Join("; ", unusable), values.Count);
            // The usable values go back under the real name at once: the file as it was is aside.
            if (values.Count > 0) Save();
        }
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
        ahead.Clear();
        written = null;
        return backup;
    }

    /// <summary>A name beside the file, marked and stamped with the time, that no file has yet.</summary>
    private string AsideName(string marker) => FilesBeside.AsideName(Path, marker, clock.GetUtcNow());

    private void SetAside(string problem, int kept)
    {
        written = null;
        var starting = kept == 0
            ? "starting with empty preferences"
            : $"kept the {kept} value{(kept == 1 ? "" : "s")} that could be used";
        try
        {
            var target = FilesBeside.MoveAside(Path, CorruptMarker, clock.GetUtcNow());
            log.Warning($"Preferences file '{Path}' is unusable ({problem}); moved it to '{target}' and {starting}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file '{Path}' is unusable ({problem}) and could not be moved aside ({e.Message}); {starting}, and the next save replaces it.");
        }
    }

    private void Save()
    {
        if (holds > 0)
        {
            saveHeld = true;
            return;
        }
        var content = PreferencesJson.Serialize(ahead.Count == 0 ? values : WithAhead());
        if (!SavesFailing && written != null && content.AsSpan().SequenceEqual(written)) return;
        // Unique per save: two processes, or two stores in one process, never share a temporary file.
        var temp = FilesBeside.TempName(Path);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Shared for deleting only: the file is renamed while still open, for its flush after.
            var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Delete);
            try
            {
                stream.Write(content);
                stream.Flush();
                File.Move(temp, Path, overwrite: true);
            }
            catch
            {
                stream.Dispose();
                throw;
            }
            flusher.Hand(stream, Path);
            written = content;
            if (SavesFailing) log.Info($"Preferences are saved to '{Path}' again.");
            SavesFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilesBeside.TryDelete(temp);
            // Once is enough: a read-only folder fails every save, and one line per change would bury the log.
            if (!SavesFailing)
                log.Error($"Could not save preferences to '{Path}': {e.Message} Progress is not being kept: the values are kept for this run only.");
            SavesFailing = true;
        }
    }

    /// <summary>Waits for the last save's flush to disk; a save after this flushes before it returns.</summary>
    public void Dispose() => flusher.Dispose();

    private Dictionary<string, int> WithAhead()
    {
        var merged = new Dictionary<string, int>(values, StringComparer.Ordinal);
        foreach (var (key, value) in ahead) merged[key] = value;
        return merged;
    }

    private void ReleaseHold()
    {
        if (--holds > 0 || !saveHeld) return;
        saveHeld = false;
        Save();
    }

    private sealed class SaveHold(FilePreferenceStore store) : IDisposable
    {
        private bool released;

        public void Dispose()
        {
            if (released) return;
            released = true;
            store.ReleaseHold();
        }
    }
}
