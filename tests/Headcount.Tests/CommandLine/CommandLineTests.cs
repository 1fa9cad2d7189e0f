/*
 * Checks how CommandLine.Parse turns an argument array into options, and how it refuses bad input.
 * Accepted lines are read back property by property; refused ones must throw CommandLineException,
 * whose message is compared in whole or in part. Parse is called directly, so no window or game is
 * started.
 */
using Headcount;
using Headcount.Autoplay;

namespace Headcount.Tests.CommandLineParsing;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_play_in_a_portrait_window()
    {
        var options = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.False(options.Headless);
        Assert.False(options.Fullscreen);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // One line holds all options that can stand together. The windowed switch contradicts
        // fullscreen and the bot choice is first checked as absent, so those are parsed on lines
        // of their own further down.
        var options = CommandLine.Parse(new[]
        {
            "--headless", "--autoplay", "--levels", "2-5", "--data-dir", "/tmp/x", "--width", "800", "--height", "600",
            "--uncapped", "--show-fps", "--record", "run.txt", "--max-frames", "100", "--fullscreen", "--reset-progress",
            "--save-icon", "icon.png", "--version", "--mute", "--effects-volume", "0", "--music-volume", "100", "--verbose",
        });
        Assert.True(options.Headless && options.Autoplay && options.Uncapped && options.ShowFps && options.Fullscreen);
        Assert.True(options.ResetProgress && options.Version && options.Mute && options.Verbose);
        // Shows that verbose is off unless asked for, so the true value above comes from the
        // argument.
        Assert.False(CommandLine.Parse(new[] { "--windowed" }).Verbose);
        // 0 and 100 are the two ends of the accepted range; the rejection table tries -1 and 101,
        // just outside it.
        Assert.Equal((0, 100), (options.EffectsVolume, options.MusicVolume));
        Assert.Equal("icon.png", options.SaveIcon);
        Assert.True(CommandLine.Parse(new[] { "--windowed" }).Windowed);
        Assert.Equal((2, 5), (options.FirstLevel, options.LastLevel));
        Assert.Equal("/tmp/x", options.DataDir);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.Equal("run.txt", options.Record);
        Assert.Equal(100, options.MaxFrames);
        // A single number stands for a range of one level: "3" gives first 3 and last 3.
        Assert.Equal((3, 3), (CommandLine.Parse(new[] { "--autoplay", "--levels", "3" }).FirstLevel, CommandLine.Parse(new[] { "--autoplay", "--levels", "3" }).LastLevel));
        // Autoplay without a bot choice leaves the skill null instead of filling in a default, so
        // code reading the options has to handle null.
        Assert.Null(options.Bot);
        Assert.Equal(BotSkill.Cautious, CommandLine.Parse(new[] { "--autoplay", "--bot", "cautious" }).Bot);
        Assert.Equal(BotSkill.Careless, CommandLine.Parse(new[] { "--autoplay", "--bot", "careless" }).Bot);
    }

    /// <summary>
    /// The expected text may be just a piece of the message. A value such as -3 is read as a value
    /// and refused for its size, whereas --headless after --data-dir counts as the next option,
    /// which leaves --data-dir without a value.
    /// </summary>
    [Theory]
    [InlineData("--colour", "Unknown option '--colour'")]
    [InlineData("--width", "Option --width needs a value")]
    [InlineData("--width abc", "Option --width takes a whole number above 0, not 'abc'")]
    [InlineData("--height -3", "not '-3'")]
    [InlineData("--width 0", "not '0'")]
    [InlineData("--autoplay --levels 5-2", "takes a range like 1-8")]
    [InlineData("--autoplay --levels 0-2", "takes a range like 1-8")]
    [InlineData("--autoplay --levels x", "not 'x'")]
    [InlineData("--levels 1-2", "--levels goes with --autoplay")]
    [InlineData("--bot cautious", "--bot goes with --autoplay")]
    [InlineData("--autoplay --bot clever", "takes best, cautious or careless, not 'clever'")]
    [InlineData("--autoplay --input-script a.txt", "choose one")]
    [InlineData("--data-dir --headless", "Option --data-dir needs a value")]
    [InlineData("--headless --data-dir /tmp/x", "Option --headless has no one to play")]
    [InlineData("--fullscreen --windowed", "Options --fullscreen and --windowed ask for opposite things")]
    [InlineData("--save-icon", "Option --save-icon needs a value")]
    [InlineData("--effects-volume 101", "Option --effects-volume takes a whole number from 0 to 100, not '101'")]
    [InlineData("--music-volume -1", "not '-1'")]
    [InlineData("--music-volume", "Option --music-volume needs a value")]
    public void Bad_arguments_are_rejected_with_a_message_naming_them(string line, string expected)
    {
        // Splitting at each space means a row cannot hold an argument that itself contains a
        // space.
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("--input-script")]
    [InlineData("--record")]
    public void An_empty_file_path_names_its_option(string option)
    {
        // The array is written out because the empty path must arrive as an argument of its own.
        // The whole message is compared, so this complaint has to come before any other.
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse([option, "", "--headless", "--max-frames", "1"]));
        Assert.Equal($"Option {option} needs a file path, but its value is empty.", error.Message);
    }

    [Fact]
    public void A_bad_value_is_quoted_short_with_control_characters_escaped()
    {
        // The value is 5004 characters long and starts with an escape character, so quoting it
        // unchanged would break both checks below.
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--width", "\u001b[2J" + new string('9', 5000)]));
        Assert.DoesNotContain(error.Message, char.IsControl);
        // The limit covers the whole message, including the option's name and the explanation
        // around the shortened value.
        Assert.True(error.Message.Length < 150, error.Message);
    }
}
