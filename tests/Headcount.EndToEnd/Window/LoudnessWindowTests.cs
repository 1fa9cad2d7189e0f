using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The mix measured as a player hears it: the game plays levels by itself in a window into a
/// private PulseAudio server's null sink, parec records it, and ffmpeg's BS.1770 meter reads the
/// play of level 1 at the default volumes: -23 LUFS within 2 LU integrated, the true peak at or
/// below -1 dBTP, nothing clipped; and over the whole run no 10 s of it comes again within the
/// minute after (the music is not one short loop), by cross-correlation. Waits are on the game's
/// own status lines and the recorder's progress.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LoudnessWindowTests
{
    private const double Target = -23.0;
    private const double Tolerance = 2.0;
    private const double TruePeakCeiling = -1.0;

    /// <summary>Long enough for every 10 s to have a minute after it.</summary>
    private const double RunSeconds = 75.0;

    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Level = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public void Level_1_plays_at_the_standard_loudness_and_the_music_never_comes_round_within_a_minute()
    {
        XTools.RequireOrSkip();
        XTools.RequireOrSkip(SoundServer.Unavailable);
        XTools.RequireOrSkip(LoudnessMeter.Unavailable);
        using var heard = HeardRun.Start("game-loudness", BuiltPrograms.Headcount, ["--autoplay", "--levels", "1-8"]);
        var (folder, screen, recorder, game) = (heard.Folder, heard.Screen, heard.Recorder, heard.Game);
        var x = new XDriver(screen);
        var window = x.WaitForWindow("Headcount", Startup);

        game.WaitForStatus(s => s is { Level: 1, State: "STARTED" }, Startup, "level 1 started");
        _ = recorder.Seconds;
        var started = DateTimeOffset.UtcNow;
        game.WaitForStatus(s => s is { Level: 1, State: "FINISHED" }, Level, "level 1 finished");
        var finished = DateTimeOffset.UtcNow;
        recorder.WaitFor(recorder.Seconds + 0.5, Level);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (recorder.Seconds < RunSeconds && !game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(4 * RunSeconds)) Thread.Sleep(200);
        x.Close(window);
        game.WaitForExit(TimeSpan.FromSeconds(30));
        var sound = recorder.Stop();

        var from = sound.At(started);
        var to = sound.At(finished);
        var play = Path.Combine(folder, "level-1-play.raw");
        sound.Save(play, from, to);
        var level1 = LoudnessMeter.Measure(play);
        var whole = Path.Combine(folder, "whole-run.raw");
        sound.Save(whole, 0, sound.Seconds);
        var run = LoudnessMeter.Measure(whole);
        var repeat = Repetition.Worst(sound.Samples(0, sound.Seconds), SoundServer.SampleRate, window: 10f, within: 60f, looping: false);
        var report = $"level 1's play {from:F1}-{to:F1} s: {level1.Integrated:F1} LUFS, true peak {level1.TruePeak:F1} dBTP; "
            + $"the whole run of {sound.Seconds:F0} s: {run.Integrated:F1} LUFS, true peak {run.TruePeak:F1} dBTP; "
            + $"most alike: the 10 s from {repeat.From:F1} s again {repeat.Lag:F1} s later ({repeat.Score:F2})";
        File.WriteAllText(Path.Combine(folder, "loudness.txt"), report);

        Assert.True(to - from > 5.0, $"Level 1's play should take a while. {report}");
        Assert.InRange(level1.Integrated, Target - Tolerance, Target + Tolerance);
        Assert.True(run.TruePeak <= TruePeakCeiling, $"The true peak should stay at or below {TruePeakCeiling} dBTP. {report}");
        Assert.Equal(0, sound.ClippedSamples());
        Assert.True(sound.Seconds >= 70.0, $"The run should give a minute and more of sound. {report}");
        Assert.True(repeat.Score < 0.9, $"No 10 s should come again within the minute after. {report}");
    }
}
