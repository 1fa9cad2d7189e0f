/*
 * Runs the game as a process with a damaged level file, an oversized window or the start-up trace
 * switched on, and checks exit codes and the order of messages. The tests take the program from
 * game and write to dataDir; both are set up with the instance and released in Dispose.
 */
using System.Text.RegularExpressions;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.BlackBox;

/// <summary>
/// The start-up reads the level files and makes the sounds on workers while the window opens; what
/// it reports stays what it was: a bad level file is named, no display is an error with exit code 1,
/// and the trace of its phases changes nothing the run prints.
/// </summary>
public sealed partial class StartupOrderTests : IDisposable
{
    private readonly ProgramCopy game = new();
    /// <summary>
    /// The folder is created right here, which is why Dispose can delete it without asking whether
    /// it exists.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("headcount-startup").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void Without_a_display_the_bad_level_file_is_still_named_and_the_window_fails_with_one()
    {
        File.WriteAllText(Path.Combine(game.Levels, "level00.json"), "{ \"roadParts\": ");

        // The display number is one where no X server is expected to answer, so opening the window
        // has to fail.
        var run = ToolRun.Run("dotnet", [game.Program, "--max-frames", "1", "--data-dir", dataDir], TimeSpan.FromMinutes(3),
            display: ":31999");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Level file skipped: level00.json", run.Errors);
        Assert.Contains("Cannot open the display ':31999': no X server answers there.", run.Errors);
        // The two Contains checks above must come first: IndexOf gives -1 for missing text, and a
        // missing level message would then pass as the earlier one.
        Assert.True(run.Errors.IndexOf("Level file skipped", StringComparison.Ordinal) < run.Errors.IndexOf("Cannot open the display", StringComparison.Ordinal), run.ToString());
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
    }

    [Fact]
    public void A_window_size_beyond_the_limit_is_a_bad_flag_not_a_crash()
    {
        var run = ToolRun.Run("dotnet", [game.Program, "--width", "20000", "--data-dir", dataDir], TimeSpan.FromMinutes(3), display: ":31999");

        // Code 2, not the 1 of a failed window, although this display cannot be opened either: the
        // size must be refused before the window is tried.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Window width 20000 is out of range (1 to 16384 pixels).", run.Errors);
        Assert.DoesNotContain("   at ", run.Output + run.Errors);
    }

    [Fact]
    public void The_start_up_trace_times_each_phase_in_order_and_leaves_the_results_as_they_were()
    {
        // Ends with --data-dir so that each run can append its own folder as the value; with
        // separate folders, neither run sees the other's progress.
        string[] arguments = [game.Program, "--headless", "--autoplay", "--levels", "1-1", "--data-dir"];
        var plain = ToolRun.Run("dotnet", [.. arguments, Path.Combine(dataDir, "plain")], TimeSpan.FromMinutes(3));
        var traced = ToolRun.Run("dotnet", [.. arguments, Path.Combine(dataDir, "traced")], TimeSpan.FromMinutes(3),
            environment: new Dictionary<string, string> { ["HEADCOUNT_STARTUP_TRACE"] = "1" });

        Assert.True(plain.Succeeded, plain.ToString());
        Assert.True(traced.Succeeded, traced.ToString());
        // The trace may appear in the error stream only, so standard output must be identical with
        // and without it.
        Assert.Equal(plain.Output, traced.Output);
        Assert.DoesNotContain("startup:", plain.Errors);
        var phases = TraceLine().Matches(traced.Errors).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(["main", "command line", "level files", "session", "audio device", "entry scene", "first frame", "closed"], phases);
    }

    /// <summary>
    /// For "startup: level files 12.3 ms (+4.5" group 1 is "level files": the lazy match allows
    /// spaces in a name and stops before the number. Multiline lets the pattern start at any line
    /// of the error text.
    /// </summary>
    [GeneratedRegex(@"^startup: (.+?) \d+\.\d ms \(\+\d+\.\d", RegexOptions.Multiline)]
    private static partial Regex TraceLine();
}
