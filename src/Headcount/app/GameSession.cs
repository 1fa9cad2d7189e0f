using Headcount.Progress;
using Headcount.Scenes;
using Platform;
using Velmora;

namespace Headcount.App;

/// <summary>
/// The game's runtime with the player's files behind it: preferences, analytics and the log file
/// in the data folder, the log also on the console, the local social SDK, and the build list of
/// the entry scene followed by the level scenes. Disposing waits for the preferences' last flush
/// to disk and closes the log file.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "headcount.log";

    /// <summary>Where the player's files go unless the command line or the environment says otherwise.</summary>
    public static readonly Platform.DataDirectory DataFolder = new("headcount", "HEADCOUNT_DATA_DIR", "--data-dir");

    private readonly DataFolderLock folderLock;
    private readonly FileLogSink? logFile;

    private GameSession(Runtime runtime, string dataDirectory, DataFolderLock folderLock, FileLogSink? logFile)
    {
        Runtime = runtime;
        DataDirectory = dataDirectory;
        this.folderLock = folderLock;
        this.logFile = logFile;
    }

    public Runtime Runtime { get; }

    /// <summary>The absolute folder that holds the preferences, analytics and log files.</summary>
    public string DataDirectory { get; }

    /// <summary>
    /// Makes the runtime current with its services and build list. <paramref name="consoleLevel"/> is
    /// the least important log level that still reaches the console (the log file gets everything).
    /// </summary>
    /// <exception cref="IOException">
    /// The data folder cannot be made, or another copy of the game is using it; the message says which.
    /// </exception>
    /// <param name="resetProgress">Starts the player's progress over (level 1, no coins), keeping the old preferences file aside.</param>
    public static GameSession Start(string? dataDirFlag, IReadOnlyList<SceneDefinition> levelScenes, LogLevel consoleLevel, TextWriter? console = null, bool resetProgress = false)
    {
        var dataDirectory = DataFolder.Resolve(dataDirFlag);
        // Before anything is written to the folder: a second copy must not even add to the log.
        var folderLock = DataFolderLock.Take(dataDirectory);
        var (logFile, logProblem) = OpenLogFile(Path.Combine(dataDirectory, LogFileName));

        var log = new EngineLog();
        if (logFile != null) log.AddSink(logFile);
        log.AddSink(new LevelFilterLogSink(new ConsoleLogSink(console, console), consoleLevel));
        if (logProblem != null) log.Warning(logProblem);
        if (folderLock.Warning != null) log.Warning(folderLock.Warning);

        var preferences = new FilePreferenceStore(Path.Combine(dataDirectory, FilePreferenceStore.FileName), log);
        if (resetProgress)
        {
            try
            {
                ResetProgress(preferences, log);
            }
            catch (IOException)
            {
                preferences.Dispose();
                logFile?.Dispose();
                folderLock.Dispose();
                throw;
            }
        }
        var runtime = new Runtime(log)
        {
            Preferences = preferences,
            Analytics = new NdjsonAnalyticsSink(Path.Combine(dataDirectory, NdjsonAnalyticsSink.DefaultFileName), log),
            Haptics = new LoggingHaptics(log),
            Social = new LocalSocialSdk(),
        };

        PlayerProgress.Of(runtime).Open(new PlayerRecordFile(Path.Combine(dataDirectory, PlayerRecordFile.FileName), log));
        GameControls.Install(runtime);
#pragma warning disable RS0030 // The session is where a run's runtime is made: it makes it the current one, as a host does.
        Runtime.Current = runtime;
#pragma warning restore RS0030
        var build = new List<SceneDefinition>(levelScenes.Count + 1) { new EntryScene() };
        build.AddRange(levelScenes);
        runtime.Scenes.SetBuildList(build);
        return new GameSession(runtime, dataDirectory, folderLock, logFile);
    }

    /// <summary>The log file, or why it cannot be had: then the game logs to the console only, and still plays.</summary>
    private static (FileLogSink? File, string? Problem) OpenLogFile(string logPath)
    {
        // The system would call a folder in the way "access denied", which sends the player looking at permissions.
        if (Directory.Exists(logPath))
            return (null, $"Cannot open the log file '{logPath}': a folder of that name is in the way; logging to the console only.");
        try
        {
            return (new FileLogSink(logPath), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"Cannot open the log file '{logPath}': {e.Message}; logging to the console only.");
        }
    }

    private static void ResetProgress(FilePreferenceStore preferences, EngineLog log)
    {
        var backup = preferences.StartAfresh();
        log.Info(backup == null
            ? "Progress reset: there were no preferences yet; starting at level 1 with no coins."
            : $"Progress reset: the old preferences are kept as '{backup}'; starting at level 1 with no coins.");
    }

    /// <summary>Enters the entry scene; its game manager then loads the level of the current index.</summary>
    public void EnterGame() => Runtime.Scenes.Load(0);

    public void Dispose()
    {
        if (Runtime.Analytics is IDisposable analytics) analytics.Dispose();
        if (Runtime.Preferences is IDisposable preferences) preferences.Dispose();
        logFile?.Dispose();
        folderLock.Dispose();
    }
}
