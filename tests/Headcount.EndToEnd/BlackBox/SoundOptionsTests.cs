/*
 * Checks which sound choices outlast a run. Tests start the game through Game, on one data folder
 * that their runs share, and read preferences.json, the log or the printed status afterwards.
 * Volumes and the N key must be saved, while --mute must leave no trace for the next run.
 */
using System.Text;
using System.Text.Json;
using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.BlackBox;

/// <summary>The sound settings from the command line and the N key, as the player's preferences keep them; headless runs open no device.</summary>
public sealed class SoundOptionsTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "headcount-sound-" + Guid.NewGuid().ToString("N"));

    private string Preferences => Path.Combine(dataDir, "preferences.json");

    [Fact]
    public void Volumes_given_once_are_kept_for_later_runs_and_headless_runs_open_no_audio_device()
    {
        var first = Game("--headless", "--max-frames", "20", "--effects-volume", "30", "--music-volume", "0", "--data-dir", dataDir);
        // Gives no volume flags and runs before the file is read, so the checks below also show
        // that a later run does not overwrite the saved values.
        var later = Game("--headless", "--max-frames", "20", "--data-dir", dataDir);

        Assert.True(first.Succeeded && later.Succeeded, first + "\n" + later);
        using var kept = JsonDocument.Parse(File.ReadAllText(Preferences));
        Assert.Equal(30, kept.RootElement.GetProperty("effectsVolume").GetInt32());
        // Zero must be stored as a real choice, not left out as if no volume had been given.
        Assert.Equal(0, kept.RootElement.GetProperty("musicVolume").GetInt32());
        Assert.False(kept.RootElement.TryGetProperty("soundMuted", out _));
        var log = File.ReadAllText(Path.Combine(dataDir, "headcount.log"));
        Assert.DoesNotContain("audio device", log + first.Output + later.Output);
    }

    [Fact]
    public void N_pressed_in_a_replayed_run_mutes_and_the_choice_is_kept()
    {
        Directory.CreateDirectory(dataDir);
        var script = new StringBuilder("headcount-input 1\n");
        // Writes thirty frames, of which frame 10 alone carries N in place of the two dashes. The
        // frames after it let the run go on once the key has been pressed.
        for (var frame = 1; frame <= 30; frame++)
            script.Append(frame == 10 ? $"{frame} 0.016666668 - 0 0 540 960 N N 0\n" : $"{frame} 0.016666668 - 0 0 540 960 - - 0\n");
        var path = Path.Combine(dataDir, "mute.txt");
        File.WriteAllText(path, script.ToString());

        var run = Game("--headless", "--input-script", path, "--data-dir", dataDir);

        Assert.True(run.Succeeded, run.ToString());
        using var kept = JsonDocument.Parse(File.ReadAllText(Preferences));
        // The flag is stored as the number 1, not as a JSON true; GetInt32 would throw on a
        // boolean.
        Assert.Equal(1, kept.RootElement.GetProperty("soundMuted").GetInt32());
    }

    [Fact]
    public void Mute_on_the_command_line_holds_for_that_run_only()
    {
        // Both runs get the variable, and their sound state is then read from the printed output.
        var status = new Dictionary<string, string> { ["HEADCOUNT_STATUS"] = "1" };
        var muted = Game(status, "--headless", "--max-frames", "20", "--mute", "--data-dir", dataDir);
        var next = Game(status, "--headless", "--max-frames", "20", "--data-dir", dataDir);

        Assert.True(muted.Succeeded && next.Succeeded, muted + "\n" + next);
        Assert.Contains("sound=off", muted.Output);
        Assert.DoesNotContain("sound=on", muted.Output);
        Assert.Contains("sound=on", next.Output);
        // A saved flag would mute later runs, so the key must be missing after both.
        Assert.DoesNotContain("soundMuted", File.ReadAllText(Preferences));
    }

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// The null stands for no extra variables. This call binds to the overload below, since a
    /// string array cannot be one element of a params string array.
    /// </summary>
    private static ToolResult Game(params string[] arguments) => Game(null, arguments);

    private static ToolResult Game(IReadOnlyDictionary<string, string>? environment, params string[] arguments) =>
        ToolRun.Run("dotnet", [BuiltPrograms.Headcount, .. arguments], TimeSpan.FromMinutes(2), environment: environment);
}
