using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// A script replayed in the window, as frame measurements replay one: it plays every recorded
/// frame and then the game ends by itself, as it does headless, so that replays can run one
/// after another without anyone closing the window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests
{
    private const int Frames = 90;

    [SkippableFact]
    public void A_replayed_script_plays_its_frames_in_the_window_and_then_ends()
    {
        XTools.RequireOrSkip();
        var folder = BuiltPrograms.ArtifactFolder("replay-window");
        var script = Path.Combine(folder, "start.script");
        var recorded = ToolRun.Run("dotnet",
            [BuiltPrograms.Headcount, "--headless", "--max-frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--record", script, "--data-dir", Path.Combine(folder, "recorded")],
            TimeSpan.FromMinutes(2));
        Assert.True(recorded.Succeeded, recorded.ToString());

        using var screen = VirtualScreen.Start();
        var frames = Path.Combine(folder, "frames.csv");
        using var game = AppProcess.Start(BuiltPrograms.Headcount,
            ["--input-script", script, "--uncapped", "--frame-log", frames, "--data-dir", Path.Combine(folder, "data")], screen.Display, folder);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(120)));
        // The header, then one line per recorded frame: the replay neither stopped short nor ran on.
        var lines = File.ReadAllLines(frames);
        Assert.Equal(Frames + 1, lines.Length);
        Assert.StartsWith(Frames + ",", lines[^1], StringComparison.Ordinal);
    }
}
