using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Sound;
using Platform;
using Velmora;

namespace Headcount.App;

/// <summary>
/// Plays two short levels made for the purpose, once per process, in a runtime of their own with
/// no window, before the player's own level needs the same code: the first tap, a coin, every
/// kind of gate (the multiplier hands out many figures at once), every trap and a row of walls
/// knocking figures out, the finish, the bonus walls, the win's complete screen and its button,
/// the load of the next level, a loss and its screen. The runtime compiles that code and loads
/// its types on first use, which in the player's level would cost the frame it happens in; done
/// here on a thread of its own while the window opens, the player's first gate, first knock-out
/// and complete screen find it ready. The throwaway runtime is a game session of its own, set up
/// as the player's is, but on a temporary data folder that is deleted afterwards, with its console
/// lines thrown away and its sound recorded, not played: the saves, analytics and log lines of a
/// level's end run the same code as the player's will, while nothing of the player's (files, log,
/// console, device) is touched and the player's runtime is not shared. Its sounds are silent
/// stand-ins, so it starts playing at once instead of waiting for the start to make the real ones.
/// </summary>
public static class PlayWarmUp
{
    private const int ScreenWidth = 540;
    private const int ScreenHeight = 960;

    // Ample for both levels (about 500 frames); a run that never ends stops here.
    private const int MaxFrames = 3000;

    /// <summary>The start of the name of each warm-up's temporary data folder.</summary>
    internal const string FolderPrefix = "headcount-warm-up";

    // A warm-up lasts about a second: a folder of one this old was left by a game that was killed
    // before its warm-up was done (no exit handler runs then), or that exited while it was writing.
    internal static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    // The leader runs straight down the middle at twice the usual speed: into a coin, each gate,
    // the traps (off to the side where a full hit would take the whole troop), a row of walls and
    // the bonus walls; the troop ends with one figure and the level is won.
    private const string WinningContent = """
        { "kind": "coins", "x": 0, "z": 3, "count": 2 },
        { "kind": "adder", "x": 0, "z": 8, "number": 10 },
        { "kind": "multiplier", "x": 0, "z": 13, "multiplier": 4 },
        { "kind": "rasp", "x": 1.6, "z": 18 },
        { "kind": "block", "x": 1.8, "z": 22 },
        { "kind": "saw", "x": 0, "z": 26 },
        { "kind": "hammer", "x": 1.6, "z": 30 },
        { "kind": "subtractor", "x": 0, "z": 34, "number": 3 },
        { "kind": "divider", "x": 0, "z": 38, "divider": 2 },
        { "kind": "walls", "z": 42, "sizes": [2, 2, 2, 2] },
        { "kind": "bonusWall", "z": 52, "size": 3, "color": "#FF5E57" },
        { "kind": "bonusWall", "z": 58, "size": 60, "color": "#48DBFB", "multiplier": 1 }
        """;

    // A lone figure runs into a block: the level is lost.
    private const string LosingContent = """{ "kind": "block", "x": 0, "z": 6 }""";

    /// <summary>
    /// Starts the warm-up on a background thread of its own and returns at once. The task ends with
    /// the run, giving the results of the levels played (a win, then a loss); a fault in it is kept
    /// in the task and never reaches the game.
    /// </summary>
    public static Task<IReadOnlyList<LevelResult>> Start() =>
        Task.Factory.StartNew<IReadOnlyList<LevelResult>>(Play, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    // Its own flow of control: the runtime made current here is never the caller's.
    private static List<LevelResult> Play()
    {
        var levels = new LevelSceneDefinition[] { new(Level("warm-up win", 1, WinningContent), 1), new(Level("warm-up loss", 1, LosingContent), 2) };
        var results = new List<LevelResult>();
        RemoveStaleFolders();
        var folder = Directory.CreateTempSubdirectory(FolderPrefix);
        // A game closed before the warm-up is done ends this thread where it stands: the folder
        // goes then too.
        EventHandler removeAtExit = (_, _) => Remove(folder);
        AppDomain.CurrentDomain.ProcessExit += removeAtExit;
        try
        {
            using var session = GameSession.Start(folder.FullName, levels, LogLevel.Error, TextWriter.Null);
            var runtime = session.Runtime;
            // Nobody hears this run: it neither waits for the real sounds nor makes them again.
            runtime.Local<SoundMaking>().Use(Task.FromResult(GameSoundSet.Silent()));
            runtime.Input.ScreenWidth = ScreenWidth;
            runtime.Input.ScreenHeight = ScreenHeight;
            var watcher = new LevelWatcher(runtime, results.Add);
            runtime.InputSource = new WarmUpPlayer(watcher, levels.Length);
            session.EnterGame();
            var host = new HeadlessHost(runtime);
            for (var frame = 0; frame < MaxFrames && !runtime.QuitRequested; frame++)
            {
                host.Step();
                watcher.AfterFrame();
            }
            runtime.NotifyQuit();
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= removeAtExit;
            Remove(folder);
        }
        return results;
    }

    private static void RemoveStaleFolders()
    {
        try
        {
            foreach (var path in Directory.EnumerateDirectories(Path.GetTempPath(), FolderPrefix + "*"))
            {
                var folder = new DirectoryInfo(path);
                if (DateTime.UtcNow - folder.LastWriteTimeUtc > StaleAfter) Remove(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable temporary folder keeps its leftovers; the warm-up goes on.
        }
    }

    private static void Remove(DirectoryInfo folder)
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder the system cleans up in time; the game goes on either way.
        }
    }

    private static LevelFile Level(string name, int roadParts, string content)
    {
        var json = $$"""
            {
              "roadParts": {{roadParts}},
              "troop": { "startSize": 1, "speed": 16, "agentSpeed": 16 },
              "camera": { "offset": [0, 15, -13.5], "rotation": [45, 0, 0], "finishOffset": [5, 12, -13], "finishRotation": [35, -14, 0] },
              "wallColors": ["#4CD964", "#FF3B30"],
              "content": [{{content}}]
            }
            """;
        var problems = new List<LevelProblem>();
        return LevelLibrary.Parse(name + ".json", json, problems)
            ?? throw new InvalidOperationException("The warm-up level is not a good level: " + string.Join("; ", problems));
    }
}
