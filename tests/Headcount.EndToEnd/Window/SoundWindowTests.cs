using Headcount.EndToEnd.Support;

namespace Headcount.EndToEnd.Window;

/// <summary>
/// The game heard: the real game in a window plays into a private PulseAudio server's null sink
/// while parec records it. The music is there before the first tap, the tap and the first gate
/// each stand out of it when they happen, nothing clips, and after N the recording is silent.
/// Moments come from the game's own sound trace; waits are on the game's state and the recorder's
/// progress, not on the clock.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundWindowTests
{
    private const string Title = "Headcount";
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan InPlay = TimeSpan.FromSeconds(30);

    /// <summary>Below this (of full scale) the recording counts as silent: a sample or two of dither at most.</summary>
    private const double Silence = 0.003;

    [SkippableFact]
    public void Level_1_is_heard_at_the_tap_and_the_first_gate_and_not_at_all_after_N()
    {
        XTools.RequireOrSkip();
        XTools.RequireOrSkip(SoundServer.Unavailable);
        using var heard = HeardRun.Start("game-sound", BuiltPrograms.Headcount, []);
        var (folder, screen, recorder, trace, game) = (heard.Folder, heard.Screen, heard.Recorder, heard.Trace, heard.Game);
        var x = new XDriver(screen);
        var window = x.WaitForWindow(Title, Startup);
        var geometry = x.WaitForSize(window, WindowWidth, WindowHeight, TimeSpan.FromSeconds(10));
        var shots = new WindowShots(x, geometry, folder);
        shots.WaitFor("start", GameScreen.WaitsForTap, Startup);
        // The music must be there well before the tap: the check below looks 1.5 s back from it.
        recorder.WaitForSound(game, InPlay, lasting: 1.5);

        // The press that starts the level steers the troop to level 1's first gate.
        var levels = Path.Combine(Path.GetDirectoryName(BuiltPrograms.Headcount)!, "levels");
        var route = LevelRoute.Plan(Directory.GetFiles(levels, "*.json").Order(StringComparer.Ordinal).First());
        var press = geometry.ToScreen(WindowWidth / 2.0, WindowHeight * 0.72);
        x.MoveTo(press.X, press.Y);
        x.Press();
        game.WaitForStatus(s => s.State == "STARTED", InPlay, "the level started by the press");
        GameWindowTests.SteerTo(x, game, press, (int)Math.Round(route.Moves[0].X * LevelRoute.PixelsPerUnit(WindowWidth)));
        var tap = trace.WaitFor(e => e is { What: "play", Name: "tap" }, "the tap", InPlay, game);
        var gate = trace.WaitFor(e => e.Name.StartsWith("gate-", StringComparison.Ordinal), "a gate", InPlay, game);
        recorder.WaitFor(recorder.Seconds + 1.0, InPlay);

        var muting = DateTimeOffset.UtcNow;
        x.Key("n");
        var muted = trace.WaitFor(e => e.What == "muted", "anything after N", InPlay, game);
        recorder.WaitFor(recorder.Seconds + 1.0, InPlay);
        x.Close(window);
        game.WaitForExit(TimeSpan.FromSeconds(30));
        var sound = recorder.Stop();

        var tapAt = sound.At(tap.At);
        var gateAt = sound.At(gate.At);
        var mutedFrom = sound.At(muting) + 0.5;
        string Outline() => $"tap at {tapAt:F2} s, gate at {gateAt:F2} s, N at {mutedFrom - 0.5:F2} s; peaks by tenth of a second: {sound.Outline(0, sound.Seconds)}";
        File.WriteAllText(Path.Combine(folder, "recording-outline.txt"), Outline());

        var music = sound.Peak(tapAt - 1.5, tapAt - 0.3);
        Assert.True(music > 0.01, $"The music should be heard before the tap ({music:F3}). {Outline()}");
        var tapPeak = sound.Peak(tapAt - 0.1, tapAt + 0.6);
        Assert.True(tapPeak > Math.Max(0.08, 1.4 * music), $"The tap should stand out of the music ({tapPeak:F3} against {music:F3}). {Outline()}");
        var beforeGate = sound.Peak(gateAt - 0.9, gateAt - 0.3);
        var gatePeak = sound.Peak(gateAt - 0.1, gateAt + 0.6);
        Assert.True(gatePeak > Math.Max(0.08, 1.4 * beforeGate), $"The gate should stand out ({gatePeak:F3} against {beforeGate:F3}). {Outline()}");
        Assert.Equal(0, sound.ClippedSamples());
        var afterN = sound.Peak(mutedFrom, sound.Seconds);
        Assert.True(afterN < Silence, $"After N the recording should be silent ({afterN:F4}; '{muted.Name}' was asked for while muted). {Outline()}");
    }
}
