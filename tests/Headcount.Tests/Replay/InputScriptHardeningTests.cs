/*
 * Feeds InputScript damaged text and checks how it refuses. The single-case tests parse a string
 * in memory, or load a device, and compare the message of the InputScriptException with the source
 * name, the line number and the fault. The last test builds one good script, damages copies of it
 * at random from a fixed seed, and accepts either a clean parse or a script error free of control
 * characters.
 */
using System.Text;
using Headcount.Replay;
using Platform;

namespace Headcount.Tests.Replay;

/// <summary>
/// Scripts that are not scripts: binary files, endless lines, escape sequences meant for the
/// terminal, and thousands of mutated good scripts. Each gives a short error naming the line, and
/// nothing else escapes the reader.
/// </summary>
public sealed class InputScriptHardeningTests
{
    private const string Header = "headcount-input 1\n";

    /// <summary>
    /// The expected faults hold a literal backslash and upper-case hex, as the message must spell
    /// the control character out. In the second row X is a good key, so only the text after the
    /// comma is quoted.
    /// </summary>
    [Theory]
    [InlineData("headcount-input 1\n1 0.02 \u001b[2J\u001b]0;owned\u0007 0 0 540 960 - - 0\n", 2, "pointer state \"\\u001B[2J\\u001B]0;owned\\u0007\"")]
    [InlineData("headcount-input 1\n1 0.02 - 0 0 540 960 X,\u001b[31mRed - 0\n", 2, "keys down: \"\\u001B[31mRed\" is not a key name")]
    [InlineData("headcount-input 1\n1 0\0\0\0", 2, "the file holds NUL bytes, so it is not a text input script")]
    [InlineData("\0\0\0\0", 1, "the file holds NUL bytes")]
    public void Control_characters_are_shown_escaped_and_NUL_bytes_refuse_the_file(string text, int line, string fault)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(new StringReader(text), "run.txt"));

        Assert.StartsWith($"run.txt:{line}: ", error.Message);
        Assert.Contains(fault, error.Message);
        // Newlines count as control characters too, so the message must also stay on one line.
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void An_endless_line_is_refused_without_reading_it_all()
    {
        // The run of P is a bad pointer state as well, so the exact message below shows that the
        // length limit is applied first.
        var text = Header + "1 0.02 " + new string('P', 100_000) + " 0 0 540 960 - - 0\n";

        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(new StringReader(text), "run.txt"));

        Assert.Equal("run.txt:2: the line is longer than 4096 characters, so this is not an input script.", error.Message);
    }

    [Fact]
    public void A_long_bad_token_is_quoted_short()
    {
        // About 3030 characters stay under the 4096 limit, so the line reaches the number check,
        // where the final x spoils the token.
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(new StringReader(Header + "1 " + new string('9', 3000) + "x - 0 0 540 960 - - 0\n"), "run.txt"));

        Assert.True(error.Message.Length < 150, error.Message);
        Assert.Contains("...\" is not a number", error.Message);
    }

    [Fact]
    public void A_device_that_never_ends_is_not_a_script()
    {
        // Where there is no such device the test passes without checking anything.
        if (!File.Exists("/dev/zero")) return;

        // The device gives zero bytes without end and without a newline, so a loader that waited
        // for a line or for the end would not return.
        var error = Assert.Throws<InputScriptException>(() => InputScript.Load("/dev/zero"));

        Assert.Equal("/dev/zero:1: the file holds NUL bytes, so it is not a text input script.", error.Message);
    }

    [Fact]
    public void No_mutated_script_throws_anything_but_a_script_error()
    {
        // All mutations draw from one Random, so repeating number i means running the loop from 0
        // with this seed.
        const int seed = 20261225;
        var random = new Random(seed);
        var good = new StringBuilder(Header).Append("start-level 2\n# frame seconds pointer x y width height down held horizontal\n");
        for (var frame = 1; frame <= 40; frame++)
            good.Append(frame).Append(frame % 7 == 0 ? " 0.016666668 PH 270.5 480 540 960 X,M Left -0.25\n" : " 0.016666668 H 281.5 480 540 960 - - 0\n");
        string[] splices = ["\0", "\u001b[2J", "\uFFFD", "\uDC00", "-", "PHR", "1e39", "NaN", "-0", "2147483648", "X,,Y", ",", " ", "\t", "\r", "\n", "#", "start-level 0\n", "headcount-input 2\n"];

        for (var i = 0; i < 3000; i++)
        {
            var text = new StringBuilder(good.ToString());
            for (var edits = 1 + random.Next(3); edits > 0; edits--)
            {
                // The position may equal the length, which Insert accepts as the end; removing and
                // overwriting there are skipped.
                var at = random.Next(text.Length + 1);
                switch (random.Next(4))
                {
                    case 0: text.Insert(at, splices[random.Next(splices.Length)]); break;
                    // Removes 1 to 10 characters, cut to what is left: 10 asked for at 3 from the
                    // end removes 3.
                    case 1: if (at < text.Length) text.Remove(at, Math.Min(text.Length - at, 1 + random.Next(10))); break;
                    case 2: if (at < text.Length) text[at] = (char)random.Next(0, 0x10000); break;
                    default: text.Insert(at, random.Next(-100, 100000).ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }

            try
            {
                InputScript.Parse(new StringReader(text.ToString()), "fuzz.txt");
            }
            catch (InputScriptException e)
            {
                // A failure here is thrown from inside a catch block, so the general catch below
                // does not swallow it.
                Assert.False(e.Message.Any(char.IsControl), $"Mutation {i} (seed {seed}) quoted a control character: {QuotedText.Of(e.Message, 300)}");
            }
            catch (Exception e)
            {
                Assert.Fail($"Mutation {i} (seed {seed}) threw {e.GetType().Name}: {e.Message}\n{QuotedText.Of(text.ToString(), 3000)}");
            }
        }
    }
}
