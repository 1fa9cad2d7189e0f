using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The crowd heard growing: the bot plays a level of our own whose gates can only multiply, so
/// the troop grows from two to over a hundred, in a real window into the private null sink, with
/// the music turned off so what remains is the crowd and the effects. Between the gates' own
/// sounds (read from the game's sound trace) the recording's energy must grow with the troop.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CrowdSoundWindowTests : IDisposable
{
    /// <summary>How long around a played effect the recording is left out of the crowd's measure.</summary>
    private const double AroundEffect = 0.8;

    private readonly ProgramCopy game = new();

    public CrowdSoundWindowTests()
    {
        foreach (var file in Directory.GetFiles(game.Levels, "*.json")) File.Delete(file);
        // A gate in the middle of each row, each a gain: the troop grows 2, 4, 12, 36, 108, runs
        // on at over a hundred to the finish, and the bonus walls take it all.
        const string level = """
            { "roadParts": 12, "troop": { "startSize": 2, "speed": 8, "agentSpeed": 8 },
              "camera": { "offset": [0, 11, -10.5], "rotation": [42, 0, 0], "finishOffset": [7, 8, -9], "finishRotation": [28, -35, 0] },
              "wallColors": ["#4CD964", "#FF3B30"],
              "content": [
                { "kind": "multiplier", "x": 0, "z": 60, "multiplier": 2 },
                { "kind": "multiplier", "x": 0, "z": 82, "multiplier": 3 },
                { "kind": "multiplier", "x": 0, "z": 104, "multiplier": 3 },
                { "kind": "multiplier", "x": 0, "z": 126, "multiplier": 3 },
                { "kind": "bonusWall", "z": 174, "size": 40, "color": "#FF5E57", "multiplier": 1 },
                { "kind": "bonusWall", "z": 182, "size": 40, "color": "#FFCC00", "multiplier": 1 },
                { "kind": "bonusWall", "z": 190, "size": 40, "color": "#4CD964", "multiplier": 1 }
              ] }
            """;
        File.WriteAllText(Path.Combine(game.Levels, "level01.json"), level);
    }

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void The_footsteps_grow_louder_as_the_troop_grows_from_a_few_to_over_a_hundred()
    {
        XTools.RequireOrSkip();
        XTools.RequireOrSkip(SoundServer.Unavailable);
        using var heard = HeardRun.Start("crowd-sound", game.Program, ["--autoplay", "--levels", "1-1", "--music-volume", "0"]);
        var (folder, screen, recorder, trace, run) = (heard.Folder, heard.Screen, heard.Recorder, heard.Trace, heard.Game);
        var x = new XDriver(screen);
        var window = x.WaitForWindow("Headcount", TimeSpan.FromSeconds(90));

        // The troop's count through the run, as the status lines give it, against the wall clock.
        var counts = new List<(DateTimeOffset At, int Count)>();
        run.WaitForStatus(s => s.State == "STARTED", TimeSpan.FromSeconds(90), "the level started");
        // The start's own sounds (the tap) ring on for a moment: the crowd is measured from a second in.
        var measuredFrom = DateTimeOffset.UtcNow.AddSeconds(1.0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(120))
        {
            var status = run.Status;
            _ = recorder.Seconds;
            if (status != null && DateTimeOffset.UtcNow >= measuredFrom) counts.Add((DateTimeOffset.UtcNow, status.Count));
            if (status is { State: "FINISHED" } || run.HasExited) break;
            Thread.Sleep(50);
        }
        x.Close(window);
        run.WaitForExit(TimeSpan.FromSeconds(30));
        var sound = recorder.Stop();

        var effects = trace.Entries().Select(e => sound.At(e.At)).ToList();
        // The device's sound starts a moment after it opens, and the bot taps at once: the crowd
        // is measured from when the recording holds sound.
        var audible = 0.0;
        while (audible < sound.Seconds && sound.Peak(audible, audible + 0.1) < 0.005) audible += 0.1;
        audible += 0.5;
        var stages = new List<(int Count, double Rms)>();
        foreach (var stage in counts.GroupBy(c => c.Count).Where(g => g.Key > 0))
        {
            var from = Math.Max(audible, sound.At(stage.First().At));
            var to = sound.At(stage.Last().At);
            var quiet = Quiet(sound, from, to, effects);
            if (quiet.Count > 0) stages.Add((stage.Key, quiet.Average()));
        }
        var outline = string.Join(", ", stages.Select(s => $"{s.Count}: {s.Rms:F4}"));
        var moments = string.Join(", ", trace.Entries().Select(e => $"{e.Name} {sound.At(e.At):F2}"));
        File.WriteAllText(Path.Combine(folder, "crowd-energy.txt"), $"{outline}\nstages from {string.Join(", ", counts.GroupBy(c => c.Count).Select(g => $"{g.Key} {sound.At(g.First().At):F2}-{sound.At(g.Last().At):F2}"))}\nplayed: {moments}\npeaks by tenth: {sound.Outline(0, sound.Seconds)}");

        Assert.True(stages.Count >= 3 && stages[0].Count <= 4 && stages[^1].Count >= 100, $"The troop should grow from a few to over a hundred, with quiet stretches to measure (RMS by count: {outline}).");
        Assert.True(stages[0].Rms > 0.002, $"A few figures running should be heard (RMS by count: {outline}).");
        for (var i = 1; i < stages.Count; i++)
            Assert.True(stages[i].Rms >= 0.9 * stages[i - 1].Rms, $"The footsteps should not fall as the troop grows (RMS by count: {outline}).");
        Assert.True(stages[^1].Rms > 2 * stages[0].Rms, $"A hundred should sound far louder than a few (RMS by count: {outline}).");
    }

    /// <summary>The RMS of each tenth of a second between two times that is clear of every effect played.</summary>
    private static List<double> Quiet(RecordedSound sound, double from, double to, List<double> effects)
    {
        var quiet = new List<double>();
        for (var t = Math.Max(0.0, from); t + 0.1 <= Math.Min(to, sound.Seconds); t += 0.1)
        {
            if (effects.Any(e => e > t - AroundEffect && e < t + 0.1 + 0.3)) continue;
            var samples = sound.Samples(t, t + 0.1);
            quiet.Add(Math.Sqrt(samples.Average(s => (double)s * s)));
        }
        return quiet;
    }
}
