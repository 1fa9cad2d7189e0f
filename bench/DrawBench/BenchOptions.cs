/*
 * Turns the command line of the draw benchmark into one settings object, starting from defaults so
 * that an empty command line is valid. Parse walks the arguments once, left to right, and hands
 * each number to one of two validators, the stricter of which builds on the other. Bad input and a
 * request for help both leave by BenchUsageException, so a caller gets either a complete object or
 * none. The setters are private, which leaves Parse as the place where values change.
 */
using System.Globalization;

namespace DrawBench;

/// <summary>Command-line settings; every flag takes a value except the switches listed in <see cref="Usage"/>.</summary>
internal sealed class BenchOptions
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public int Frames { get; private set; } = 300;
    public int Warmup { get; private set; } = 60;
    public int Rounds { get; private set; } = 2;
    public int Figures { get; private set; } = 100;
    public int OpaqueBoxes { get; private set; } = 40;
    public int TransparentBoxes { get; private set; } = 20;
    public int Coins { get; private set; } = 30;
    public int Labels { get; private set; } = 120;
    public int Particles { get; private set; } = 80;
    public string? ScreenshotFolder { get; private set; }

    /// <summary>
    /// The most our frame should take, as a multiple of the bare reference's median: no more with
    /// labels (ours hides covered labels, which the bare path does by the same rule); without them
    /// a little more, for the engine's own side of a frame (the runtime, transforms, culling).
    /// </summary>
    public double AllowedRatio => Labels > 0 ? 1.00 : 1.05;
    public bool Extra { get; private set; }

    /// <summary>
    /// The defaults in this text are typed by hand, not read from the property initialisers, so
    /// change both together.
    /// </summary>
    public const string Usage = """
        DrawBench: times the crowd scene uncapped the plain bare way with the engine's own meshes (one instanced
        draw per mesh, the same lighting; the reference), through our renderer, and as engine objects through
        the runtime and our scene drawer (our frame, whose goal is 1.05x the reference); then checks by
        screenshots that every path draws the reference's picture.
        Run under a display, e.g. xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/DrawBench
          --frames N        measured frames per path and round (300)
          --warmup N        unmeasured frames first (60)
          --rounds N        alternate the paths this many times (2)
          --width/--height  window size (540 x 960)
          --figures/--opaque-boxes/--transparent-boxes/--coins/--labels/--particles N
                            scene content (100/40/20/30/120/80; the particles go off in a burst every 1.5 s)
          --screenshots DIR keep the PNG each path draws for the picture check there (otherwise a temporary folder)
          --extra           also time variants: no back-face culling, the old bare path (one DrawMesh per object, generated meshes)
        """;

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            // Help travels as an exception with a null message, which sets it apart from the
            // errors below, as they carry text. It ends parsing at once, leaving later arguments
            // unread.
            if (flag is "--help" or "-h")
                throw new BenchUsageException(null);
            // Switches must be handled before the value check, or one standing last would be
            // rejected for lacking a value.
            if (flag == "--extra")
            {
                options.Extra = true;
                continue;
            }
            if (i + 1 >= args.Length)
                throw new BenchUsageException($"Flag '{flag}' needs a value.");
            // Advancing the index here keeps the loop from reading the value as a flag. Whatever
            // follows is taken, dashes or not: "--frames --extra" fails as not a whole number. A
            // repeated flag overwrites its earlier value.
            var value = args[++i];
            switch (flag)
            {
                case "--width": options.Width = Positive(flag, value); break;
                case "--height": options.Height = Positive(flag, value); break;
                case "--frames": options.Frames = Positive(flag, value); break;
                case "--warmup": options.Warmup = NonNegative(flag, value); break;
                case "--rounds": options.Rounds = Positive(flag, value); break;
                case "--figures": options.Figures = NonNegative(flag, value); break;
                case "--opaque-boxes": options.OpaqueBoxes = Positive(flag, value); break;
                case "--transparent-boxes": options.TransparentBoxes = NonNegative(flag, value); break;
                case "--coins": options.Coins = NonNegative(flag, value); break;
                case "--labels": options.Labels = NonNegative(flag, value); break;
                case "--particles": options.Particles = NonNegative(flag, value); break;
                case "--screenshots": options.ScreenshotFolder = value; break;
                default: throw new BenchUsageException($"Unknown flag '{flag}'.");
            }
        }
        return options;
    }

    /// <summary>
    /// Parses through NonNegative first, so malformed text gets the whole-number message and only a
    /// parsed zero, such as "0" or "00", gets this one.
    /// </summary>
    private static int Positive(string flag, string value)
    {
        var number = NonNegative(flag, value);
        if (number == 0)
            throw new BenchUsageException($"Flag '{flag}' needs a positive number, got '{value}'.");
        return number;
    }

    private static int NonNegative(string flag, string value)
    {
        // NumberStyles.None admits digits alone, so "-5", "+5", " 5" and "1,000" all fail, and no
        // negative can come through. A number above int.MaxValue, such as 3000000000, fails the
        // same way instead of wrapping. The invariant culture keeps the result independent of the
        // machine's locale.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            throw new BenchUsageException($"Flag '{flag}' needs a whole number, got '{value}'.");
        return number;
    }
}
