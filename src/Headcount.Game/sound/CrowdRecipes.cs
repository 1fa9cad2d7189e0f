using Platform;
using static Headcount.Sound.MusicalKey;

namespace Headcount.Sound;

/// <summary>
/// How the crowd's own sounds are made: footsteps as three looping layers (a few feet, a
/// patter, a running crowd's rumble) that the game blends by the number of figures running,
/// the whoosh of a gate, the swell of a growing troop and a cheer, each from filtered noise
/// so they sit under the music's notes rather than among them.
/// </summary>
public static class CrowdRecipes
{
    /// <summary>How long each footstep layer runs before it comes round.</summary>
    public const float StepLoopSeconds = 2f;

    /// <summary>A few feet: seven steps in two seconds, each a soft low thud with a scuff.</summary>
    public static SoundBuffer FewSteps() => Steps(7, 0.95f, 71);

    /// <summary>A patter: two dozen steps in two seconds, lighter each.</summary>
    public static SoundBuffer ManySteps() => Steps(24, 0.7f, 72);

    /// <summary>A running crowd: a hundred steps in two seconds, merging into a rumble.</summary>
    public static SoundBuffer CrowdSteps() => Steps(100, 0.45f, 73);

    /// <summary>Air rushing through a gate: a sweep of noise rising and falling.</summary>
    public static SoundBuffer Whoosh() => new SoundBuffer(0.42f)
        .Noise(0f, 0.42f, 500f, 2600f, 0.7f, 1f, new Envelope(0.14f, 0.09f, 0.12f), 201)
        .Noise(0.05f, 0.3f, 1400f, 4200f, 0.9f, 0.45f, new Envelope(0.1f, 0.06f, 0.1f), 202)
        .Soften(8000f)
        .Peak(0.62f);

    /// <summary>The troop grown past a mark: a short rising "hey" of many voices, a vowel's bands over a low hum.</summary>
    public static SoundBuffer Swell()
    {
        var swell = new SoundBuffer(0.7f);
        var envelope = new Envelope(0.18f, 0.25f, 0.2f);
        // The vowel "ey": bands near 500 Hz and 1800 Hz, gliding up a little as voices rise.
        swell.Noise(0f, 0.7f, 480f, 620f, 0.25f, 1f, envelope, 211)
            .Noise(0f, 0.7f, 1700f, 2100f, 0.3f, 0.6f, envelope, 212)
            .Tone(0f, 0.7f, Hz(D3), Hz(D3 + 2), Timbre.Brass, 0.12f, envelope, vibratoHz: 6f)
            .Tone(0.02f, 0.68f, Hz(D3 + 7), Hz(D3 + 9), Timbre.Brass, 0.08f, envelope, vibratoHz: 5f);
        return swell.Soften(6000f).Peak(0.6f);
    }

    /// <summary>A cheer at the finish: a burst of voices and claps that falls away.</summary>
    public static SoundBuffer Cheer()
    {
        var cheer = new SoundBuffer(1.6f);
        var envelope = new Envelope(0.08f, 0.7f, 0.4f);
        cheer.Noise(0f, 1.6f, 700f, 560f, 0.3f, 1f, envelope, 221)
            .Noise(0f, 1.6f, 2200f, 1900f, 0.35f, 0.6f, envelope, 222)
            .Noise(0f, 1.4f, 3200f, 3000f, 0.5f, 0.3f, envelope, 223);
        Claps(cheer, 0f, 1.4f, 30, 224);
        return cheer.Soften(7000f).Peak(0.66f);
    }

    /// <summary>The crowd cheering on through the bonus run, as a loop: voices rising and falling, claps throughout.</summary>
    public static SoundBuffer CheerLoop()
    {
        const float Length = 3f;
        const float Seam = 0.3f;
        var cheer = new SoundBuffer(Length + Seam);
        var held = new Envelope(0f, 0f, 0f);
        cheer.Noise(0f, Length + Seam, 650f, 650f, 0.3f, 1f, held, 231)
            .Noise(0f, Length + Seam, 2000f, 2000f, 0.35f, 0.5f, held, 232);
        // Voices swell and ease twice a loop.
        for (var i = 0; i < cheer.Samples.Length; i++)
            cheer.Samples[i] *= 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 2f * i / (Length * cheer.SampleRate));
        Claps(cheer, 0f, Length + Seam, 48, 233);
        return cheer.Soften(7000f).Looped(Seam).Peak(0.5f);
    }

    private static SoundBuffer Steps(int count, float loudness, uint seed)
    {
        const float Seam = 0.1f;
        var steps = new SoundBuffer(StepLoopSeconds + Seam);
        var spread = new SeededRandom(seed);
        for (var k = 0; k < count; k++)
        {
            // Evenly spread with some give, so the feet never fall into a beat.
            var at = (k + 0.8f * spread.NextFloat()) * StepLoopSeconds / count;
            var level = loudness * (0.6f + 0.4f * spread.NextFloat());
            steps.Tone(at, 0.08f, 140f + 40f * spread.NextFloat(), 60f, Timbre.Sine, level, Envelope.Strike(0.025f))
                .Noise(at, 0.05f, 900f + 600f * spread.NextFloat(), 500f, 0.8f, 0.5f * level, Envelope.Strike(0.012f), seed * 131u + (uint)k);
        }
        return steps.Soften(5000f).Looped(Seam).Peak(0.55f);
    }

    private static void Claps(SoundBuffer into, float at, float length, int count, uint seed)
    {
        var spread = new SeededRandom(seed);
        for (var k = 0; k < count; k++)
        {
            var when = at + spread.NextFloat() * (length - 0.05f);
            into.Noise(when, 0.04f, 1500f + 900f * spread.NextFloat(), 1200f, 0.6f, 0.5f * (0.5f + 0.5f * spread.NextFloat()), Envelope.Strike(0.01f), seed * 17u + (uint)k);
        }
    }
}
