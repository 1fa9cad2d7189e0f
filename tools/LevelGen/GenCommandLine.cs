/*
 * Turns the argument list into one immutable record, or throws LevelGenException with a message
 * for the user. Parse folds the options one by one into copies of the record, then checks that the
 * combination makes sense: either a seed, a count and an output folder together, or a report
 * folder without them. Whole does the number checks along the way.
 */
using System.Globalization;

namespace LevelGen;

/// <summary>What the generator's command line asked for; <see cref="Parse"/> rejects anything else.</summary>
internal sealed record GenCommandLine
{
    public const string Usage = """
        Usage: LevelGen --seed S --count N --out DIR [--from K]
               LevelGen --report DIR [--plot FILE]
          --seed S       the seed; the same seed writes the same files, byte for byte
          --count N      how many levels to write
          --out DIR      the folder to write level files into (levelKKK.json ...)
          --from K       the first level's place in the game (default 1): continues a curve
          --report DIR   let the best, the cautious and the careless bot
                         and the two hands play every level of DIR,
                         print the table, check the rules and plot the win rates (SVG and PNG)
          --plot FILE    where the report writes its plot (default winrates.svg; the PNG beside it)
          --help         this text
        """;

    /// <summary>
    /// Null means the option was not given, which keeps a seed of 0 distinct from no seed; the
    /// combination checks in Parse rely on this.
    /// </summary>
    public int? Seed { get; init; }
    public int? Count { get; init; }
    public string? Out { get; init; }
    public int From { get; init; } = 1;
    public string? Report { get; init; }
    public string Plot { get; init; } = "winrates.svg";
    public bool Help { get; init; }

    /// <exception cref="LevelGenException">An argument is unknown, malformed or missing its partners.</exception>
    public static GenCommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new GenCommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index on, so the value is not read again as an option. In
            // "--out --seed 5" the next argument starts with "--", so --out is reported as lacking
            // its value.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new LevelGenException($"Option {arg} needs a value.");
                return args[++i];
            }
            // Only the matching arm runs, so --help consumes no value. An option given twice keeps
            // its last value.
            result = arg switch
            {
                "--seed" => result with { Seed = Whole(arg, Value(), 0) },
                "--count" => result with { Count = Whole(arg, Value(), 1) },
                "--out" => result with { Out = Value() },
                "--from" => result with { From = Whole(arg, Value(), 1) },
                "--report" => result with { Report = Value() },
                "--plot" => result with { Plot = Value() },
                "--help" or "-h" => result with { Help = true },
                _ => throw new LevelGenException($"Unknown option '{arg}'. Run with --help for the list."),
            };
        }
        // Help needs no partners, but the loop has finished by now, so an unknown or malformed
        // option beside it still throws.
        if (result.Help) return result;
        var generating = result.Seed != null || result.Count != null || result.Out != null;
        if (result.Report != null && generating)
            throw new LevelGenException("Option --report reads a folder of levels; it does not go with --seed, --count or --out.");
        if (result.Report == null && (result.Seed == null || result.Count == null || result.Out == null))
            throw new LevelGenException("Give --seed S --count N --out DIR to generate levels, or --report DIR to measure them. Run with --help for the list.");
        return result;
    }

    private static int Whole(string option, string text, int least)
    {
        // NumberStyles.None takes digits only: "-5", "+5" and " 5" fail, as does a number too big
        // for an int. "0" parses, so it passes for --seed (least 0) but not for --count (least 1).
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < least)
            throw new LevelGenException($"Option {option} takes a whole number of at least {least}, not '{text}'.");
        return value;
    }
}
