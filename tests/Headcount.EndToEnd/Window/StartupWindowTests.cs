using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The level files are read while the window opens: in a real window a bad file is still named and
/// left out, and a folder with nothing playable still ends the game with its message and exit code 1.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupWindowTests : IDisposable
{
    private readonly ProgramCopy game = new();
    private readonly string dataDir = Directory.CreateTempSubdirectory("headcount-startup-window").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [SkippableTheory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_bad_level_file_is_named_in_a_window_run_and_only_nothing_playable_stops_it(bool keepGoodLevels, int exitCode)
    {
        XTools.RequireOrSkip();
        if (!keepGoodLevels)
        {
            foreach (var file in Directory.GetFiles(game.Levels, "*.json")) File.Delete(file);
        }
        File.WriteAllText(Path.Combine(game.Levels, "level00.json"), "{ \"roadParts\": \"eight\" }");
        using var screen = VirtualScreen.Start();

        var run = ToolRun.Run("dotnet", [game.Program, "--max-frames", "3", "--data-dir", dataDir, "--verbose"], TimeSpan.FromMinutes(3), screen.Display);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains("Level file skipped: level00.json", run.Errors);
        Assert.Equal(!keepGoodLevels, run.Errors.Contains("No playable level in", StringComparison.Ordinal));
        Assert.Equal(keepGoodLevels, (run.Output + run.Errors).Contains("Window: 540 x 960", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
    }
}
