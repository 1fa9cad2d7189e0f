using Headcount.App;
using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Looks;
using Headcount.Replay;
using Headcount.Sound;
using Platform;
using Platform.Desktop;
using Velmora;

namespace Headcount;

/// <summary>The command line: plays in a window, or headless for bots, replays and checks.</summary>
public static class Program
{
    /// <summary>Exit code for a bad command line, input script or level folder.</summary>
    public const int BadInput = 2;

    /// <summary>The window's title; the window tests find the game's window by it.</summary>
    public const string WindowTitle = "Headcount";

    /// <summary>Set to 1, the start-up's phases are timed on standard error (see <see cref="StartupTrace"/>).</summary>
    public const string StartupTraceVariable = "HEADCOUNT_STARTUP_TRACE";

    public static int Main(string[] args)
    {
        var trace = Environment.GetEnvironmentVariable(StartupTraceVariable) == "1" ? StartupTrace.SinceProcessStart(Console.Error) : null;
        trace?.Mark("main");
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine(e.Message);
            return BadInput;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("Headcount " + GameVersion.Text);
            return 0;
        }
        if (options.SaveIcon != null) return SaveIcon(options.SaveIcon);
        if (options.CheckLevels) return LevelCatalog.Check(LevelCatalog.DefaultFolder, Console.Out) ? 0 : 1;
        if (options.FrameReport != null) return ReportFrames(options.FrameReport);

        InputScript? script = null;
        if (options.InputScript != null)
        {
            try
            {
                script = InputScript.Load(options.InputScript);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return BadInput;
            }
        }

        trace?.Mark("command line");

        // Workers read and check the level files (reported after, in the usual place) and make the
        // sounds; with a window, the rest of the start-up runs beside the window opening.
        var reading = LevelCatalog.StartReading(LevelCatalog.DefaultFolder);
        var sounds = SoundMaking.Start();
        if (options.Headless)
        {
            var ended = Start(options, script, reading, sounds, null, trace);
            trace?.Mark("closed");
            return ended;
        }
        var window = new DesktopOptions { Title = WindowTitle, Width = options.Width, Height = options.Height };
        try
        {
            window.Validate();
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return BadInput;
        }
        // While the window opens, a throwaway run compiles what the player's first level will run.
        var warming = PlayWarmUp.Start();
        if (trace != null) warming.ContinueWith(_ => trace.Mark("warm-up played"), TaskScheduler.Default);
        var code = new WindowHandOver<DesktopWindow>().Run(() => DesktopWindow.Open(window), handOver => Start(options, script, reading, sounds, handOver, trace), trace);
        trace?.Mark("closed");
        return code;
    }

    /// <summary>The start-up once the command line is read: the levels, the player's session, then play.</summary>
    private static int Start(CommandLine options, InputScript? script, Task<LevelLibrary> reading, Task<GameSoundSet> sounds,
        WindowHandOver<DesktopWindow>? handOver, StartupTrace? trace)
    {
        var levels = LevelCatalog.Finish(reading, Console.Error);
        trace?.Mark("level files");
        if (levels.Count == 0)
        {
            Console.Error.WriteLine($"No playable level in '{LevelCatalog.DefaultFolder}'.");
            return 1;
        }

        GameSession session;
        try
        {
            session = GameSession.Start(options.DataDir, levels, options.Verbose ? LogLevel.Info : LogLevel.Warning, resetProgress: options.ResetProgress);
        }
        catch (ArgumentException e)
        {
            // An unusable --data-dir value.
            Console.Error.WriteLine(e.Message);
            return BadInput;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }

        using (session)
        {
            try
            {
                session.Runtime.Local<SoundMaking>().Use(sounds);
                trace?.Mark("session");
                return Play(options, session, script, handOver, trace);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return BadInput;
            }
        }
    }

    /// <summary>Names a file that gets a line for every sound the window plays (for the test that records the device).</summary>
    public const string AudioTraceVariable = "HEADCOUNT_AUDIO_TRACE";

    /// <summary>--mute holds for this run; the volumes given are kept for later runs, as a settings screen would keep them.</summary>
    private static void ApplySoundOptions(CommandLine options, Runtime runtime)
    {
        runtime.Audio.Muted = options.Mute;
        if (options.EffectsVolume is { } effects) SoundSettings.SaveVolume(runtime.Preferences, SoundSettings.EffectsVolumeKey, effects);
        if (options.MusicVolume is { } music) SoundSettings.SaveVolume(runtime.Preferences, SoundSettings.MusicVolumeKey, music);
    }

    /// <summary>The game's icon painted at <paramref name="size"/> pixels across, as the backend takes it.</summary>
    private static WindowIcon WindowIconOf(int size)
    {
        var icon = GameIcon.Paint(size);
        return new WindowIcon(icon.Width, icon.Height, icon.Rgba);
    }

    private static int SaveIcon(string path)
    {
        try
        {
            WindowIcon.SavePng(WindowIconOf(GameIcon.FileSize), path);
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static int ReportFrames(IReadOnlyList<string> logs)
    {
        try
        {
            FrameReport.Write(logs, Console.Out);
            return 0;
        }
        catch (FrameLogException e)
        {
            Console.Error.WriteLine(e.Message);
            return BadInput;
        }
    }

    /// <summary>The exit code: the host's own failure first, then a bot that gave up.</summary>
    private static int Outcome(AutoplayBot? bot, int hostCode)
    {
        if (hostCode != 0) return hostCode;
        if (bot?.GaveUp != true) return 0;
        Console.Error.WriteLine("Autoplay gave up: " + bot.GaveUpReason + ".");
        return 1;
    }

    private static int Play(CommandLine options, GameSession session, InputScript? script, WindowHandOver<DesktopWindow>? handOver, StartupTrace? trace)
    {
        var runtime = session.Runtime;
        FPSDisplay.ShowInEveryScene = options.ShowFps;
        runtime.Input.ScreenWidth = options.Width;
        runtime.Input.ScreenHeight = options.Height;

        // Result lines are printed whenever a run is driven by a bot or a script, so that a replay
        // can be compared with the run it recorded.
        var printResults = options.Autoplay || script != null;
        var watcher = new LevelWatcher(runtime, result =>
        {
            if (printResults) Console.WriteLine(result.ToString());
        });

        var status = StatusLine.FromEnvironment(runtime, Console.Out);
        var timeline = new FrameTimeline();
        FrameLog? frameLog = null;
        if (options.FrameLog != null)
        {
            try
            {
                frameLog = FrameLog.Create(options.FrameLog);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Cannot write the frame log '{options.FrameLog}': {e.Message}");
                return 1;
            }
        }
        using var frameLogFile = frameLog;
        void AfterFrame()
        {
            watcher.AfterFrame();
            status?.AfterFrame();
            frameLog?.AfterFrame(runtime, timeline);
        }

        // A window plays sound on the machine's device; headless runs are silent and open none.
        using var speakers = options.Headless ? null : DesktopAudio.Open(runtime.Log, Environment.GetEnvironmentVariable(AudioTraceVariable));
        if (speakers != null) runtime.Audio = speakers;
        ApplySoundOptions(options, runtime);
        trace?.Mark("audio device");

        session.EnterGame();
        trace?.Mark("entry scene");

        IInputSource? window = options.Headless ? null : new WindowInput();
        AutoplayBot? bot = null;
        InputScriptPlayer? player = null;
        var source = window;
        int? startLevel = null;
        if (options.Autoplay)
        {
            startLevel = options.FirstLevel;
            bot = new AutoplayBot(options.FirstLevel, options.LastLevel, watcher, window, options.Width, options.Height, options.Bot ?? BotSkill.Best);
            source = bot;
        }
        else if (script != null)
        {
            startLevel = script.StartLevel;
            player = new InputScriptPlayer(script);
            source = player;
        }
        // Before the first frame: the game manager reads the index when the social SDK is ready.
        if (startLevel.HasValue) GameManager.Instance.CurrentLevel = startLevel.Value;

        InputScriptWriter? recording = null;
        InputRecorder? recorder = null;
        if (options.Record != null)
        {
            recording = InputScriptWriter.Create(options.Record, startLevel);
            source = recorder = new InputRecorder(source, recording, runtime);
        }
        runtime.InputSource = source;

        // A replay ends with its script's last frame, in the window as headless.
        Func<Runtime, bool>? scriptEnded = player == null ? null : played => player.IsFinishedAfter(played.Time.FrameCount);
        int code;
        try
        {
            if (options.Headless)
            {
                // As fast as the machine goes, 1/60 s of game time a frame unless the script says;
                // a script's run ends with its last frame.
                var headless = new HeadlessHost(runtime, new HostOptions
                {
                    MaxFrames = options.MaxFrames,
                    FrameTimes = player == null ? null : player.FrameTime,
                    AfterFrame = _ => AfterFrame(),
                    Timeline = timeline,
                    StartupTrace = trace,
                    StopWhen = scriptEnded,
                });
                headless.RunToEnd();
                code = Outcome(bot, 0);
            }
            else
            {
                var desktop = new DesktopOptions
                {
                    Title = WindowTitle,
                    Width = options.Width,
                    Height = options.Height,
                    Fullscreen = options.Fullscreen,
                    Icon = WindowIconOf(GameIcon.WindowSize),
                    Uncapped = options.Uncapped,
                    MaxFrames = options.MaxFrames,
                    FrameTimes = player == null ? null : player.FrameTime,
                    AfterFrame = _ => AfterFrame(),
                    Timeline = timeline,
                    StartupTrace = trace,
                    // Only a person at the window is waited for; a bot or a replay plays on.
                    PauseOnFocusLoss = bot == null && player == null,
                    StopWhen = scriptEnded,
                };
                code = Outcome(bot, handOver!.Play(opened => DesktopHost.Run(runtime, desktop, opened)));
            }
        }
        finally
        {
            recording?.Dispose();
        }

        // The game itself went on and kept its files; only the script asked for is missing its end.
        if (recorder?.ReportFailure() != true) return code;
        return code == 0 ? 1 : code;
    }
}
