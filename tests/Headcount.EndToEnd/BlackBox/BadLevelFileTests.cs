/*
 * Plants three broken level files in a copy of the game, then runs its level check and a short
 * headless game on that copy. The verdict comes from the exit codes and the printed text. Both
 * runs read the same level folder, so the files must be written before either starts.
 */
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.BlackBox;

/// <summary>The built game with a broken level file beside the shipped ones: the file is named and left out, never the game.</summary>
public sealed class BadLevelFileTests : IDisposable
{
    private readonly ProgramCopy game = new();
    private readonly string dataDir = Directory.CreateTempSubdirectory("headcount-bad-level").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_lone_surrogate_escape_is_that_files_error_and_the_other_levels_still_play()
    {
        var good = File.ReadAllText(Path.Combine(game.Levels, "level001.json"));
        // Replace returns the text unchanged when nothing matches, so the colour must be spelled
        // exactly as in level001.json. A low surrogate with no high one before it is not valid
        // text.
        File.WriteAllText(Path.Combine(game.Levels, "level00.json"), good.Replace("\"#4CD964\"", "\"\\uDC00\"", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(game.Levels, "level98.json"), good.Replace("\"roadParts\": 8", "\"roadParts\": 8." + new string('5', 100_000), StringComparison.Ordinal));
        // The raw escape character is the 16th character of the line, hence position 16 in the
        // expected message.
        File.WriteAllText(Path.Combine(game.Levels, "level99.json"), "{ \"roadParts\": \u001b[2J }");

        var check = game.Run("--check-levels");

        Assert.Equal(1, check.ExitCode);
        Assert.Contains("level00.json: level: \"wallColors[0]\": expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found a string that is not valid text", check.Output);
        // The quoted number is cut to 40 characters: "8." and 38 of the 100,000 fives.
        Assert.Contains("level98.json: level: \"roadParts\": expected a whole number, found 8." + new string('5', 38) + "...\n", check.Output.ReplaceLineEndings("\n"));
        Assert.Contains("level99.json: malformed JSON at line 1, position 16: '0x1B' is an invalid start of a value.", check.Output);
        Assert.DoesNotContain("   at ", check.Output + check.Errors);
        Assert.DoesNotContain('\u001b', check.Output);
        Assert.All(check.Output.Split('\n'), line => Assert.True(line.Length < 300, line));

        var play = game.Run("--headless", "--autoplay", "--levels", "1-1", "--data-dir", dataDir);

        Assert.True(play.Succeeded, play.ToString());
        Assert.StartsWith("level 1: win ", play.Output);
        Assert.Contains("Level file skipped: level00.json", play.Errors);
    }
}
