using System.Text;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// Thousands of mutated level files, from a fixed seed so that a failure can be run again: every
/// one is either a level or a list of problems, never an exception, and no problem carries a
/// control character to the terminal.
/// </summary>
public sealed class LevelFileFuzzTests
{
    private const int Seed = 20261224;
    private const int Mutations = 4000;

    /// <summary>Pieces that have broken readers before, or would if they were careless.</summary>
    private static readonly string[] Splices =
    [
        "\"\\uDC00\"", "\"\\uD800x\"", "\"\\u0000\"", "\"\u001b[2J\"", "1e400", "-1e400", "2147483648", "-2147483649",
        "9223372036854775808", "1e30", "-0", "0.0000001", "NaN", "null", "true", "[]", "{}", "[[[[[[[[[[[[[[[[",
        "\"\"", "\"\": 1,", "\"kind\": \"saw\",", "\"size\": 2000000000,", "\"count\": 100000,", "{ \"kind\": \"coins\", \"x\": 0, \"z\": 1 },",
        "/*", "//", ",", ":", "\"", "\\", "\u0000", "\uFFFD", "\uD83D\uDE00",
    ];

    [Fact]
    public void No_mutated_level_file_throws_out_of_the_reader()
    {
        var random = new Random(Seed);
        var sources = Directory.GetFiles(LevelLibrary.DefaultFolder, "*.json").Order(StringComparer.Ordinal)
            .Select(File.ReadAllText).Append(LevelJson.Valid().ToJsonString()).ToArray();
        var accepted = 0;

        for (var i = 0; i < Mutations; i++)
        {
            var source = sources[random.Next(sources.Length)];
            var mutated = Mutate(source, random);
            var problems = new List<LevelProblem>();
            LevelFile? level;
            try
            {
                level = LevelLibrary.Parse("fuzz.json", mutated, problems);
            }
            catch (Exception e)
            {
                Assert.Fail($"Mutation {i} (seed {Seed}) threw {e.GetType().Name}: {e.Message}\n{QuotedText.Of(mutated, 2000)}");
                return;
            }

            if (level != null)
            {
                accepted++;
                // An accepted level is one the game can build: its pools are sized from it.
                foreach (var tag in LevelPools.Tags) Assert.InRange(LevelPools.Size(tag, level), 1, LevelChecker.MaxPoolSize);
            }
            foreach (var problem in problems)
                Assert.False(problem.ToString().Any(char.IsControl), $"Mutation {i} quoted a control character: {QuotedText.Of(problem.ToString(), 400)}");
        }

        // Some mutations (a space, a comment) leave a good level: both paths were taken.
        Assert.InRange(accepted, 1, Mutations - 1);
    }

    private static string Mutate(string source, Random random)
    {
        var text = new StringBuilder(source);
        var edits = 1 + random.Next(4);
        for (var e = 0; e < edits; e++)
        {
            var at = random.Next(text.Length + 1);
            switch (random.Next(6))
            {
                case 0:
                    text.Insert(at, Splices[random.Next(Splices.Length)]);
                    break;
                case 1:
                    if (at < text.Length) text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(12)));
                    break;
                case 2:
                    if (at < text.Length) text[at] = (char)random.Next(0x20, 0x7F);
                    break;
                case 3:
                    if (at < text.Length) text[at] = (char)random.Next(0, 0x10000);
                    break;
                case 4:
                    // A copy of a stretch elsewhere: repeated fields, entries and brackets.
                    var from = random.Next(text.Length);
                    var length = Math.Min(text.Length - from, 1 + random.Next(80));
                    text.Insert(at, text.ToString(from, length));
                    break;
                default:
                    // A number swapped for another, near a limit or far beyond it.
                    text.Insert(at, random.Next(3) switch
                    {
                        0 => random.Next(-3, 3).ToString(System.Globalization.CultureInfo.InvariantCulture),
                        1 => int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        _ => (random.NextDouble() * 1e6).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                    });
                    break;
            }
        }
        return text.ToString();
    }
}
