using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The sound server misbehaving under the real game in a window: killed or frozen during a level,
/// started again, or never answering at all. The game plays on silently, closes at once when
/// asked, leaves its data folder free for the next start, takes sound up again from a server that
/// comes back, and never holds its first frame for the device. Waits are on the game's own lines
/// and status, and on what reaches the private server's sink.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundDeviceWindowTests
{
    private const string Title = "Headcount";
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private const string DeviceLost = "stderr: Warning: The audio device stopped answering";
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan InPlay = TimeSpan.FromSeconds(30);

    /// <summary>Far more than a close takes; a close stuck on the device never ends at all.</summary>
    private static readonly TimeSpan Closing = TimeSpan.FromSeconds(15);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_server_gone_during_a_level_leaves_the_game_playing_closing_at_once_and_starting_again(bool frozen)
    {
        RequireSound();
        var folder = BuiltPrograms.ArtifactFolder(frozen ? "sound-server-frozen" : "sound-server-killed");
        var data = Path.Combine(folder, "data");
        using var pulse = SoundServer.Start();
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);

        using (var recorder = pulse.Record(Path.Combine(folder, "first-run.raw")))
        using (var game = StartGame(x, pulse.Environment, data, folder, out var window))
        {
            recorder.WaitForSound(game, InPlay);
            StartLevel(x, game, window);
            if (frozen) pulse.Freeze();
            else pulse.Kill();
            game.WaitForLine(DeviceLost, InPlay);
            var frame = game.Status!.Frame;
            game.WaitForStatus(s => s.Frame >= frame + 30, InPlay, "the level playing on without sound");

            x.Close(window);
            Assert.Equal(0, game.WaitForExit(Closing));
        }

        // The next start finds the folder free and plays (a frozen server still holds its socket,
        // so that start plays without sound).
        if (!frozen) pulse.StartAgain();
        using var recorderAgain = frozen ? null : pulse.Record(Path.Combine(folder, "second-run.raw"));
        using var second = StartGame(x, pulse.Environment, data, folder, out var secondWindow);
        var first = second.Status!.Frame;
        second.WaitForStatus(s => s.Frame >= first + 30, InPlay, "the second start playing");
        recorderAgain?.WaitForSound(second, InPlay);
        Assert.Null(second.FindLine("stderr: Another copy"));
        x.Close(secondWindow);
        Assert.Equal(0, second.WaitForExit(Closing));
    }

    [SkippableFact]
    public void Sound_comes_back_when_a_sound_server_starts_again()
    {
        RequireSound();
        var folder = BuiltPrograms.ArtifactFolder("sound-server-restarted");
        using var pulse = SoundServer.Start();
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var recorder = pulse.Record(Path.Combine(folder, "before.raw"));
        using var game = StartGame(x, pulse.Environment, Path.Combine(folder, "data"), folder, out var window);
        recorder.WaitForSound(game, InPlay);

        pulse.Kill();
        game.WaitForLine(DeviceLost, InPlay);
        pulse.StartAgain();
        using var after = pulse.Record(Path.Combine(folder, "after.raw"));
        game.WaitForLine("The audio device answers again: sound is back on.", InPlay);
        after.WaitForSound(game, InPlay);

        x.Close(window);
        Assert.Equal(0, game.WaitForExit(Closing));
    }

    [SkippableFact]
    public void A_sound_server_that_never_answers_does_not_hold_up_the_first_frame()
    {
        RequireSound();
        var folder = BuiltPrograms.ArtifactFolder("sound-server-silent");
        using var server = SilentSoundServer.Start();
        using var screen = VirtualScreen.Start();
        var x = new XDriver(screen);
        using var game = StartGame(x, server.Environment, Path.Combine(folder, "data"), folder, out var window);
        var asked = server.WaitForClient(TimeSpan.Zero);

        // The device's own give-up takes half a minute a try; the window must not wait for it.
        var waited = DateTimeOffset.UtcNow - asked;
        Assert.True(waited < TimeSpan.FromSeconds(10), $"The first frame came {waited.TotalSeconds:F1} s after the game asked the sound server for a device. Output:\n{game.Output}");
        Assert.NotNull(game.FindLine("stderr: Warning: The audio device has not answered in 0.5 s"));

        x.Close(window);
        Assert.Equal(0, game.WaitForExit(Closing));
    }

    private static void RequireSound()
    {
        XTools.RequireOrSkip();
        XTools.RequireOrSkip(SoundServer.Unavailable);
    }

    /// <summary>The game on <paramref name="sound"/>'s server, once its window shows its first frame.</summary>
    private static AppProcess StartGame(XDriver x, IReadOnlyDictionary<string, string> sound, string data, string folder, out ulong window)
    {
        var environment = new Dictionary<string, string>(sound);
        foreach (var (name, value) in GameStatus.Environment) environment[name] = value;
        var game = AppProcess.Start(BuiltPrograms.Headcount, ["--data-dir", data, "--verbose"], x.Screen.Display, folder, environment);
        try
        {
            window = x.WaitForWindow(Title, Startup);
            game.WaitForStatus(s => s.Frame >= 1, Startup, "a first frame");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Starts the level with a press held in the lower middle of the window, as a player would.</summary>
    private static void StartLevel(XDriver x, AppProcess game, ulong window)
    {
        var geometry = x.WaitForSize(window, WindowWidth, WindowHeight, TimeSpan.FromSeconds(10));
        var press = geometry.ToScreen(WindowWidth / 2.0, WindowHeight * 0.72);
        x.MoveTo(press.X, press.Y);
        x.Press();
        game.WaitForStatus(s => s.State == "STARTED", InPlay, "the level started by the press");
    }
}
