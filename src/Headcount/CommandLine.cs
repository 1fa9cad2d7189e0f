/*
 * Turns the argument list into one immutable record of options that Program reads to choose
 * between a quick task, a headless run and a window. Parse walks the list once, replacing its
 * record with a changed copy per option, and hands each value's text to a small helper that
 * converts it or throws. Clashes between options are checked only after the walk, so the order of
 * the arguments does not matter to them. Bad input ends in a CommandLineException, whose message
 * Program prints before it returns its bad-input exit code.
 */
using System.Globalization;
using Headcount.Autoplay;
using Platform;

namespace Headcount;

/// <summary>What the command line asked for. <see cref="Parse"/> rejects anything it does not know.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The closing quotes' indentation sets the margin stripped from each line, so no line of text
    /// may start to the left of it. The defaults are typed by hand: 540 and 960 must follow Width
    /// and Height below, and a new option needs both a line here and an arm in Parse.
    /// </summary>
    public const string Usage = """
        Usage: Headcount [options]
          --width N            window width in pixels (default 540)
          --height N           window height in pixels (default 960)
          --fullscreen         fill the screen (F11 switches while playing)
          --windowed           play in a window (the default)
          --uncapped           no 60 frames-per-second cap (for measuring)
          --show-fps           show the frame-rate readout in every scene
          --headless           no window: a simulated 60 Hz clock, as fast as the machine runs
                               (with --autoplay, --input-script or --max-frames)
          --autoplay           a steering bot plays through the pointer
          --levels A-B         with --autoplay: play level indices A to B, one line per level, then exit
          --bot SKILL          with --autoplay: best (default), cautious or careless
          --input-script FILE  replay a recorded input script
          --record FILE        record this run's input to FILE
          --data-dir DIR       where preferences, analytics and logs are kept
          --reset-progress     start again at level 1 with no coins; the old preferences are kept aside
          --check-levels       check every level file and exit (0 when all are good)
          --max-frames N       quit after N frames
          --frame-log FILE     write one CSV line a frame: its time, phases, drawing, allocation and place
          --frame-report FILES report on frame logs (comma-separated: several replays of one script) and exit
          --mute               start with sound off (N turns it on and off while playing)
          --effects-volume N   sound effects volume, 0 to 100 (default 80); kept for later runs
          --music-volume N     music volume, 0 to 100 (default 60); kept for later runs
          --save-icon FILE     write the game's icon as a PNG file and exit
          --verbose            print every log line on the console, not only warnings and errors
          --version            print the version and exit
          --help               this text
        """;

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Serves the clash check in Parse; Program passes only Fullscreen on to the window.
    /// </summary>
    public bool Windowed { get; init; }
    public bool Uncapped { get; init; }
    public bool ShowFps { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>
    /// Null unless --levels was given. WithLevels sets this and LastLevel together, so testing one
    /// of them is enough.
    /// </summary>
    public int? FirstLevel { get; init; }
    public int? LastLevel { get; init; }
    /// <summary>The bot's skill when asked for; the best bot plays otherwise.</summary>
    public BotSkill? Bot { get; init; }
    public string? InputScript { get; init; }
    public string? Record { get; init; }
    public string? DataDir { get; init; }
    public bool CheckLevels { get; init; }
    /// <summary>
    /// Null when not given, which the --headless check in Parse relies on to tell whether the run
    /// has an end.
    /// </summary>
    public int? MaxFrames { get; init; }
    /// <summary>
    /// Program looks at this first, but only after Parse has returned, so a bad argument beside
    /// --help is still reported as an error.
    /// </summary>
    public bool Help { get; init; }
    public bool Mute { get; init; }
    /// <summary>
    /// Null means not given, and Program then leaves the stored volume alone; 0 is a real value and
    /// is saved.
    /// </summary>
    public int? EffectsVolume { get; init; }
    public int? MusicVolume { get; init; }
    public bool Version { get; init; }
    /// <summary>The console gets every log line; otherwise only warnings and errors (the log file always gets all).</summary>
    public bool Verbose { get; init; }
    public bool ResetProgress { get; init; }
    public string? SaveIcon { get; init; }
    public string? FrameLog { get; init; }
    public IReadOnlyList<string>? FrameReport { get; init; }

    /// <summary>Reads the arguments; a bad one throws <see cref="CommandLineException"/> naming it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            // Taken before Value can move i, so that error messages name the option and not its
            // value.
            var arg = args[i];
            string Value()
            {
                // A following option is not swallowed as a value: "--record --mute" fails on
                // --record instead of recording to a file called "--mute". A single dash passes,
                // so "-5" reaches the option's own check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"Option {arg} needs a value.");
                // Moves the loop's own index, so the loop does not read the value again as an
                // option. Each arm may therefore call Value once at most.
                return args[++i];
            }
            // Only the matching arm runs, so flags consume nothing after them. Each arm copies the
            // record built so far, and a repeated option overwrites its earlier value: "--width
            // 300 --width 400" gives 400.
            result = arg switch
            {
                "--width" => result with { Width = Positive(arg, Value()) },
                "--height" => result with { Height = Positive(arg, Value()) },
                "--fullscreen" => result with { Fullscreen = true },
                "--windowed" => result with { Windowed = true },
                "--reset-progress" => result with { ResetProgress = true },
                "--save-icon" => result with { SaveIcon = Value() },
                "--version" => result with { Version = true },
                "--verbose" => result with { Verbose = true },
                "--uncapped" => result with { Uncapped = true },
                "--show-fps" => result with { ShowFps = true },
                "--headless" => result with { Headless = true },
                "--autoplay" => result with { Autoplay = true },
                "--levels" => WithLevels(result, arg, Value()),
                "--bot" => result with { Bot = Skill(arg, Value()) },
                "--input-script" => result with { InputScript = FilePath(arg, Value()) },
                "--record" => result with { Record = FilePath(arg, Value()) },
                "--data-dir" => result with { DataDir = Value() },
                "--check-levels" => result with { CheckLevels = true },
                "--max-frames" => result with { MaxFrames = Positive(arg, Value()) },
                "--frame-log" => result with { FrameLog = FilePath(arg, Value()) },
                "--frame-report" => result with { FrameReport = FilePaths(arg, Value()) },
                "--mute" => result with { Mute = true },
                "--effects-volume" => result with { EffectsVolume = Percent(arg, Value()) },
                "--music-volume" => result with { MusicVolume = Percent(arg, Value()) },
                "--help" or "-h" => result with { Help = true },
                _ => throw new CommandLineException($"Unknown option '{QuotedText.Of(arg)}'. Run with --help for the list."),
            };
        }
        // Both flags are kept until here because a later one does not undo an earlier one.
        if (result.Fullscreen && result.Windowed)
            throw new CommandLineException("Options --fullscreen and --windowed ask for opposite things; choose one.");
        if (result.FirstLevel != null && !result.Autoplay)
            throw new CommandLineException("Option --levels goes with --autoplay.");
        if (result.Bot != null && !result.Autoplay)
            throw new CommandLineException("Option --bot goes with --autoplay.");
        // Only one source can steer the run: Program would pick the bot and ignore the script.
        if (result.InputScript != null && result.Autoplay)
            throw new CommandLineException("Options --input-script and --autoplay both drive the pointer; choose one.");
        // Without a window nobody can tap to start, so such a run would go on for ever.
        if (result.Headless && !result.Autoplay && result.InputScript == null && result.MaxFrames == null && !result.CheckLevels && !result.Help && !result.Version && result.SaveIcon == null && result.FrameReport == null)
            throw new CommandLineException("Option --headless has no one to play: add --autoplay, --input-script FILE or --max-frames N.");
        return result;
    }

    private static string FilePath(string option, string text)
    {
        // An empty path would reach the file system as "the path is empty", naming no option.
        if (string.IsNullOrWhiteSpace(text)) throw new CommandLineException($"Option {option} needs a file path, but its value is empty.");
        return text;
    }

    /// <summary>
    /// "a.csv,b.csv" gives two paths. Pieces are not trimmed, and a path that itself contains a
    /// comma cannot be given.
    /// </summary>
    private static List<string> FilePaths(string option, string text)
    {
        var paths = text.Split(',');
        // Called only for its check, as it returns the path unchanged. Split keeps empty pieces,
        // so "a.csv,,b.csv" or a trailing comma is refused here.
        foreach (var path in paths) FilePath(option, path);
        return paths.ToList();
    }

    private static int Positive(string option, string text)
    {
        // NumberStyles.None takes digits alone: "+5", "-5", " 5" and "1,000" all fail, as does a
        // number too large for an int. Zero parses, so it needs its own test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
            throw new CommandLineException($"Option {option} takes a whole number above 0, not '{QuotedText.Of(text)}'.");
        return value;
    }

    private static int Percent(string option, string text)
    {
        // No lower bound is tested because a minus sign already fails to parse; 0 and 100 are both
        // accepted.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > 100)
            throw new CommandLineException($"Option {option} takes a whole number from 0 to 100, not '{QuotedText.Of(text)}'.");
        return value;
    }

    /// <summary>
    /// The match is exact, so "Best" with a capital is refused.
    /// </summary>
    private static BotSkill Skill(string option, string text) => text switch
    {
        "best" => BotSkill.Best,
        "cautious" => BotSkill.Cautious,
        "careless" => BotSkill.Careless,
        _ => throw new CommandLineException($"Option {option} takes best, cautious or careless, not '{QuotedText.Of(text)}'."),
    };

    /// <summary>
    /// Accepts a range or a single level: "3-5" gives 3 and 5, while "3" gives 3 for both ends.
    /// </summary>
    private static CommandLine WithLevels(CommandLine current, string option, string text)
    {
        // Splits at the first dash only. "1-2-3" leaves "2-3" as the last part and "-5" leaves an
        // empty first part; neither parses, so both end in the error below.
        var dash = text.IndexOf('-', StringComparison.Ordinal);
        var first = dash < 0 ? text : text[..dash];
        var last = dash < 0 ? text : text[(dash + 1)..];
        // The first number is tested before the second, so b is compared with an a that is known
        // to be good. "5-5" passes and "5-3" does not.
        if (!int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var a) || a < 1
            || !int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out var b) || b < a)
            throw new CommandLineException($"Option {option} takes a range like 1-8 (first at least 1, last not below first), not '{QuotedText.Of(text)}'.");
        return current with { FirstLevel = a, LastLevel = b };
    }
}

/// <summary>A command-line argument that could not be understood.</summary>
public sealed class CommandLineException(string message) : Exception(message);
