using static Headcount.Sound.MusicalKey;

namespace Headcount.Sound;

/// <summary>
/// How each of the game's sounds is made: short, soft-edged, in D, each brought to a peak that
/// stands out of the music (the mix's loudness target puts the music at about a third of full
/// scale); when several meet, the master's limiter holds the sum under full scale.
/// Pitched sounds are made on D, so that stepping them by pentatonic degrees keeps them in key.
/// </summary>
public static class SoundRecipes
{
    /// <summary>The loudest peak an effect is made to; the fanfare and the sting come close, ticks stay well below.</summary>
    public const float LoudestPeak = 0.88f;

    /// <summary>Every effect by name, in the order they are loaded.</summary>
    public static readonly (string Name, Func<SoundBuffer> Make)[] Effects =
    [
        (SoundNames.Tap, Tap),
        (SoundNames.Button, Button),
        (SoundNames.GateUp, GateUp),
        (SoundNames.GateDown, GateDown),
        (SoundNames.Coin, Coin),
        (SoundNames.Crunch, Crunch),
        (SoundNames.BigCrunch, BigCrunch),
        (SoundNames.Hammer, Hammer),
        (SoundNames.Block, Block),
        (SoundNames.WallHit, WallHit),
        (SoundNames.WallBreak, WallBreak),
        (SoundNames.BonusBreak, BonusBreak),
        (SoundNames.FinishLine, FinishLine),
        (SoundNames.Win, Win),
        (SoundNames.Lose, Lose),
        (SoundNames.CountTick, CountTick),
        (SoundNames.DangerCue, DangerCue),
        (SoundNames.Whoosh, CrowdRecipes.Whoosh),
        (SoundNames.Swell, CrowdRecipes.Swell),
        (SoundNames.Cheer, CrowdRecipes.Cheer),
    ];

    /// <summary>Every looping voice by name, in the order they are loaded: each one's end runs into its start.</summary>
    public static readonly (string Name, Func<SoundBuffer> Make)[] Loops =
    [
        (SoundNames.Saw, Saw),
        (SoundNames.FewSteps, CrowdRecipes.FewSteps),
        (SoundNames.ManySteps, CrowdRecipes.ManySteps),
        (SoundNames.CrowdSteps, CrowdRecipes.CrowdSteps),
        (SoundNames.Cheering, CrowdRecipes.CheerLoop),
    ];

    /// <summary>The start tap: a bright pluck on D with its fifth above.</summary>
    public static SoundBuffer Tap() => new SoundBuffer(0.3f)
        .Note(0f, 0.3f, Hz(D5), Timbre.Pluck, 1f, Envelope.Strike(0.09f))
        .Note(0.045f, 0.25f, Hz(D5 + 7), Timbre.Pluck, 0.7f, Envelope.Strike(0.08f))
        .Noise(0f, 0.02f, 4000f, 2500f, 0.7f, 0.25f, Envelope.Strike(0.006f), 11)
        .Soften(9000f)
        .Peak(0.72f);

    /// <summary>An interface button: a short soft click with a tone under it.</summary>
    public static SoundBuffer Button() => new SoundBuffer(0.16f)
        .Note(0f, 0.16f, Hz(D6), Timbre.Sine, 1f, Envelope.Strike(0.04f))
        .Note(0f, 0.12f, Hz(D5 + 7), Timbre.Triangle, 0.5f, Envelope.Strike(0.03f))
        .Noise(0f, 0.012f, 3000f, 2000f, 0.8f, 0.3f, Envelope.Strike(0.004f), 12)
        .Peak(0.61f);

    /// <summary>A gate that adds or multiplies: a bubbly pop gliding up a fifth.</summary>
    public static SoundBuffer GateUp() => new SoundBuffer(0.26f)
        .Tone(0f, 0.2f, Hz(D5), Hz(D5 + 7), Timbre.Sine, 1f, new Envelope(0.004f, 0.07f, 0.03f))
        .Tone(0.05f, 0.21f, Hz(D6), Hz(D6 + 7), Timbre.Sine, 0.35f, new Envelope(0.004f, 0.06f, 0.03f))
        .Noise(0f, 0.03f, 1500f, 3500f, 0.5f, 0.35f, Envelope.Strike(0.008f), 21)
        .Peak(0.7f);

    /// <summary>A gate that subtracts or divides: the pop gliding down a fifth, duller.</summary>
    public static SoundBuffer GateDown() => new SoundBuffer(0.3f)
        .Tone(0f, 0.26f, Hz(D5 + 7), Hz(D5), Timbre.Triangle, 1f, new Envelope(0.004f, 0.09f, 0.04f))
        .Tone(0.04f, 0.24f, Hz(D4 + 7), Hz(D4), Timbre.Sine, 0.5f, new Envelope(0.004f, 0.08f, 0.04f))
        .Noise(0f, 0.03f, 2500f, 900f, 0.5f, 0.3f, Envelope.Strike(0.008f), 22)
        .Soften(5000f)
        .Peak(0.7f);

    /// <summary>A coin: a bright two-partial tick, like a small bell.</summary>
    public static SoundBuffer Coin() => new SoundBuffer(0.22f)
        .Note(0f, 0.22f, Hz(D6), Timbre.Bell, 1f, Envelope.Strike(0.05f))
        .Note(0.03f, 0.19f, Hz(D6 + 7), Timbre.Sine, 0.6f, Envelope.Strike(0.05f))
        .Peak(0.58f);

    /// <summary>A figure knocked out: a short, soft crunch of filtered grit.</summary>
    public static SoundBuffer Crunch() => new SoundBuffer(0.16f)
        .Noise(0f, 0.14f, 1800f, 700f, 0.9f, 0.8f, new Envelope(0.003f, 0.04f, 0.02f), 31)
        .Crackle(0f, 0.11f, 7, 2600f, 0.7f, 32)
        .Tone(0f, 0.08f, Hz(D3 + 12), Hz(D3), Timbre.Sine, 0.5f, Envelope.Strike(0.025f))
        .Soften(7000f)
        .Peak(0.67f);

    /// <summary>Many figures knocked out at once: the crunch widened, with more grit and a low body.</summary>
    public static SoundBuffer BigCrunch() => new SoundBuffer(0.34f)
        .Noise(0f, 0.3f, 2200f, 500f, 1f, 0.8f, new Envelope(0.004f, 0.09f, 0.04f), 41)
        .Crackle(0f, 0.26f, 22, 2400f, 0.8f, 42)
        .Crackle(0.02f, 0.22f, 12, 1200f, 0.6f, 43)
        .Tone(0f, 0.18f, Hz(D3 + 7), Hz(D3 - 5), Timbre.Sine, 0.7f, Envelope.Strike(0.06f))
        .Soften(6500f)
        .Peak(0.67f);

    /// <summary>The hammer striking the road: a deep thump with a knock on top.</summary>
    public static SoundBuffer Hammer() => new SoundBuffer(0.4f)
        .Tone(0f, 0.36f, Hz(D3 + 5), Hz(D3 - 12), Timbre.Sine, 1f, new Envelope(0.002f, 0.11f, 0.05f))
        .LowNoise(0f, 0.2f, 600f, 1.4f, Envelope.Strike(0.05f), 51)
        .Noise(0f, 0.03f, 1800f, 900f, 0.6f, 0.4f, Envelope.Strike(0.01f), 52)
        .Peak(0.8f);

    /// <summary>
    /// The saw's whirr as a loop of one second: buzzing teeth over a hiss. The tone, its vibrato
    /// and the teeth's beat all turn a whole number of times in the second, and the hiss's end is
    /// crossfaded into its start, so it runs on without a seam for as long as a saw is near.
    /// </summary>
    public static SoundBuffer Saw()
    {
        const float Length = 1f;
        const float Seam = 0.1f;
        var held = new Envelope(0f, 0f, 0f);
        var whirr = new SoundBuffer(Length + Seam);
        whirr.Tone(0f, Length + Seam, Hz(D3 + 12 + 7), Hz(D3 + 12 + 7), Timbre.Brass, 0.5f, held, vibratoHz: 33f)
            .Noise(0f, Length + Seam, 3400f, 3400f, 0.4f, 0.9f, held, 61);
        // The teeth: the level beats 30 times a second.
        for (var i = 0; i < whirr.Samples.Length; i++)
            whirr.Samples[i] *= 0.65f + 0.35f * MathF.Sin(2f * MathF.PI * 30f * i / whirr.SampleRate);
        return whirr.Soften(6000f).Looped(Seam).Peak(0.51f);
    }

    /// <summary>A figure running into the block: a dull wooden thud.</summary>
    public static SoundBuffer Block() => new SoundBuffer(0.22f)
        .Tone(0f, 0.2f, Hz(D3 + 7), Hz(D3), Timbre.Triangle, 1f, Envelope.Strike(0.05f))
        .LowNoise(0f, 0.1f, 900f, 1f, Envelope.Strike(0.025f), 71)
        .Soften(3000f)
        .Peak(0.72f);

    /// <summary>A figure hitting a wall: a short knock.</summary>
    public static SoundBuffer WallHit() => new SoundBuffer(0.14f)
        .Tone(0f, 0.12f, Hz(D4), Hz(D3 + 7), Timbre.Triangle, 1f, Envelope.Strike(0.03f))
        .Noise(0f, 0.04f, 1400f, 800f, 0.7f, 0.6f, Envelope.Strike(0.012f), 81)
        .Soften(5000f)
        .Peak(0.61f);

    /// <summary>A wall breaking: a crash whose brightness falls away, with debris.</summary>
    public static SoundBuffer WallBreak() => new SoundBuffer(0.55f)
        .Noise(0f, 0.5f, 3500f, 400f, 0.8f, 1f, new Envelope(0.003f, 0.14f, 0.08f), 91)
        .Crackle(0.03f, 0.4f, 26, 1800f, 0.6f, 92)
        .Tone(0f, 0.3f, Hz(D3 + 12), Hz(D3 - 5), Timbre.Sine, 0.8f, Envelope.Strike(0.08f))
        .Soften(8000f)
        .Peak(0.7f);

    /// <summary>A bonus wall breaking: the crash with a bell chord of D over it.</summary>
    public static SoundBuffer BonusBreak() => new SoundBuffer(0.6f)
        .Noise(0f, 0.4f, 4000f, 600f, 0.8f, 0.7f, new Envelope(0.003f, 0.1f, 0.06f), 101)
        .Crackle(0.02f, 0.3f, 16, 2200f, 0.5f, 102)
        .Note(0f, 0.6f, Hz(D5), Timbre.Bell, 0.5f, Envelope.Strike(0.18f))
        .Note(0.03f, 0.57f, Hz(D5 + 4), Timbre.Bell, 0.4f, Envelope.Strike(0.16f))
        .Note(0.06f, 0.54f, Hz(D5 + 7), Timbre.Bell, 0.4f, Envelope.Strike(0.15f))
        .Peak(0.8f);

    /// <summary>Crossing the finish line: a quick run up the D chord on a bell.</summary>
    public static SoundBuffer FinishLine()
    {
        var run = new SoundBuffer(0.75f);
        int[] notes = [D5, D5 + 4, D5 + 7, D6];
        for (var i = 0; i < notes.Length; i++)
            run.Note(i * 0.07f, 0.75f - i * 0.07f, Hz(notes[i]), Timbre.Bell, i == notes.Length - 1 ? 0.9f : 0.6f, Envelope.Strike(0.16f));
        return run.Soften(9000f).Peak(0.72f);
    }

    /// <summary>The win: a little brass fanfare, D-F#-A, then the held D chord.</summary>
    public static SoundBuffer Win()
    {
        var fanfare = new SoundBuffer(1.6f);
        var shortNote = new Envelope(0.01f, 0.12f, 0.03f);
        fanfare.Note(0f, 0.16f, Hz(D5), Timbre.Brass, 0.8f, shortNote)
            .Note(0.14f, 0.16f, Hz(D5 + 4), Timbre.Brass, 0.8f, shortNote)
            .Note(0.28f, 0.16f, Hz(D5 + 7), Timbre.Brass, 0.8f, shortNote);
        var held = new Envelope(0.02f, 0.6f, 0.35f);
        int[] chord = [D4, D4 + 7, D5, D5 + 4, D5 + 7];
        foreach (var note in chord) fanfare.Tone(0.44f, 1.16f, Hz(note), Hz(note), Timbre.Brass, 0.35f, held, vibratoHz: 5f);
        fanfare.Note(0.44f, 1.16f, Hz(D6), Timbre.Bell, 0.35f, Envelope.Strike(0.4f));
        return fanfare.Soften(5500f).Peak(LoudestPeak);
    }

    /// <summary>The loss: a soft sting falling B-F#-D over a low D, in the key's minor colour.</summary>
    public static SoundBuffer Lose()
    {
        var sting = new SoundBuffer(1.3f);
        var step = new Envelope(0.015f, 0.25f, 0.05f);
        sting.Note(0f, 0.3f, Hz(D5 - 3), Timbre.Triangle, 0.8f, step)
            .Note(0.25f, 0.3f, Hz(D5 - 8), Timbre.Triangle, 0.8f, step)
            .Tone(0.5f, 0.8f, Hz(D4), Hz(D4) * 0.985f, Timbre.Brass, 0.6f, new Envelope(0.02f, 0.4f, 0.3f), vibratoHz: 4f)
            .Note(0.5f, 0.8f, Hz(D3), Timbre.Sine, 0.6f, new Envelope(0.02f, 0.5f, 0.3f));
        return sting.Soften(3500f).Peak(0.8f);
    }

    /// <summary>One step of a count-up: a tiny, dry tick.</summary>
    public static SoundBuffer CountTick() => new SoundBuffer(0.05f)
        .Note(0f, 0.05f, Hz(D6 + 7), Timbre.Sine, 1f, Envelope.Strike(0.012f))
        .Noise(0f, 0.008f, 5000f, 4000f, 0.7f, 0.3f, Envelope.Strike(0.002f), 111)
        .Peak(0.4f);

    /// <summary>A trap a second ahead of the troop: two quick bright notes, A up to D, that cut through the music.</summary>
    public static SoundBuffer DangerCue() => new SoundBuffer(0.32f)
        .Note(0f, 0.12f, Hz(D5 + 7), Timbre.Brass, 0.8f, Envelope.Strike(0.04f))
        .Note(0.1f, 0.22f, Hz(D6), Timbre.Brass, 1f, Envelope.Strike(0.07f))
        .Soften(7000f)
        .Peak(0.6f);
}
