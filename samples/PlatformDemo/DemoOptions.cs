/*
 * Turns the demo's argument list into an immutable options record, or throws on the first problem
 * it meets. Parse walks the list once, starting from the defaults and replacing the record with a
 * changed copy for each option, so a repeated option keeps its last value. Each value passes
 * through a small checker that returns it converted or throws naming the option. Rules that tie
 * two options together are checked after the walk, which leaves the caller free to give options in
 * any order.
 */
using System.Globalization;

namespace PlatformDemo;

/// <summary>What the demo's command line asked for. <see cref="Parse"/> rejects anything it does not know.</summary>
public sealed record DemoOptions
{
    /// <summary>
    /// The defaults 540, 960 and 60 are repeated by hand in the property initialisers below, so a
    /// change to one must be made in both.
    /// </summary>
    public const string Usage = """
        Usage: PlatformDemo [options]
          --width N              window width in pixels (default 540)
          --height N             window height in pixels (default 960)
          --fullscreen           fill the screen
          --uncapped             no 60 frames-per-second cap
          --max-frames N         quit after N frames
          --screenshot PATH      save a PNG of frame --screenshot-frame (default 60) to PATH
          --screenshot-frame N   which frame to save (1 is the first)
          --camera-yaw DEGREES   turn the camera around the scene (default 0, -180 to 180)
          --help                 this text
        """;

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    /// <summary>
    /// Null means no --max-frames was given.
    /// </summary>
    public bool Uncapped { get; init; }
    public int? MaxFrames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 60;
    public float CameraYaw { get; init; }
    public bool Help { get; init; }

    /// <summary>Reads the arguments; a bad one throws <see cref="DemoUsageException"/> naming it.</summary>
    public static DemoOptions Parse(IReadOnlyList<string> args)
    {
        var result = new DemoOptions();
        // ScreenshotFrame already defaults to 60, so its value alone cannot show whether the
        // option was typed.
        var frameGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Advances the loop's own index, so the value is not read again as an option; call it
            // once per option. Only a leading double dash is refused, which lets "--camera-yaw
            // -30" through.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new DemoUsageException($"Option {arg} needs a value.");
                return args[++i];
            }
            switch (arg)
            {
                case "--width": result = result with { Width = Positive(arg, Value()) }; break;
                case "--height": result = result with { Height = Positive(arg, Value()) }; break;
                case "--fullscreen": result = result with { Fullscreen = true }; break;
                case "--uncapped": result = result with { Uncapped = true }; break;
                case "--max-frames": result = result with { MaxFrames = Positive(arg, Value()) }; break;
                case "--screenshot": result = result with { ScreenshotPath = PngPath(arg, Value()) }; break;
                case "--screenshot-frame":
                    result = result with { ScreenshotFrame = Positive(arg, Value()) };
                    frameGiven = true;
                    break;
                case "--camera-yaw": result = result with { CameraYaw = Degrees(arg, Value()) }; break;
                // Parsing goes on after this, so a bad argument later in the list still throws.
                case "--help" or "-h": result = result with { Help = true }; break;
                default: throw new DemoUsageException($"Unknown option '{arg}'. Run with --help for the list.");
            }
        }
        if (frameGiven && result.ScreenshotPath == null)
            throw new DemoUsageException("Option --screenshot-frame goes with --screenshot PATH.");
        // With MaxFrames null the comparison is false and the check passes. The default frame
        // counts too: a screenshot with --max-frames 30 throws because 30 < 60, while 60 is
        // accepted.
        if (result.ScreenshotPath != null && result.MaxFrames < result.ScreenshotFrame)
            throw new DemoUsageException(
                $"Option --max-frames {result.MaxFrames} ends the run before the screenshot at frame {result.ScreenshotFrame}.");
        return result;
    }

    private static int Positive(string option, string text)
    {
        // NumberStyles.None admits digits only, so "+5", "1,000" and " 5" fail, as does a number
        // too large for an int; "0" parses and is caught by the second test.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value <= 0)
            throw new DemoUsageException($"Option {option} takes a whole number above 0, not '{text}'.");
        return value;
    }

    private static float Degrees(string option, string text)
    {
        // NaN would slip past both range comparisons, hence the IsFinite test. Both ends are
        // allowed, and the invariant culture keeps the point as decimal separator on every
        // machine.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value)
            || value < -180f || value > 180f)
            throw new DemoUsageException($"Option {option} takes an angle from -180 to 180 degrees, not '{text}'.");
        return value;
    }

    private static string PngPath(string option, string text)
    {
        // Looks only at the ending, in any letter case; whether the path can be written is not
        // tested here.
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new DemoUsageException($"Option {option} takes a path ending in .png, not '{text}'.");
        return text;
    }
}
