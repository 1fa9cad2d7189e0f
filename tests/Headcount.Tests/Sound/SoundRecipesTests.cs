using Headcount.Sound;
using Platform;

namespace Headcount.Tests.Sound;

/// <summary>The sounds as made: audible, short, soft at both ends, and with room to be played together.</summary>
public sealed class SoundRecipesTests
{
    public static TheoryData<string> Effects()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in SoundRecipes.Effects) names.Add(name);
        return names;
    }

    private static SoundBuffer Make(string name) => SoundRecipes.Effects.Single(e => e.Name == name).Make();

    [Fact]
    public void The_silent_set_has_a_silent_stand_in_for_every_effect_loop_and_piece_of_music()
    {
        var silent = GameSoundSet.Silent();

        Assert.Equal(SoundRecipes.Effects.Length, silent.Effects.Count);
        Assert.Equal(SoundRecipes.Loops.Length, silent.Loops.Count);
        Assert.Equal(MusicPieces.All.Length, silent.Music.Count);
        Assert.All(silent.Effects.Concat(silent.Loops).Concat(silent.Music.Select(m => m.Result)), sound =>
        {
            Assert.InRange(sound.Seconds, 0.001f, 0.05f);
            Assert.Equal(0f, sound.MaxLevel());
        });
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_short_audible_within_its_peak_and_starts_and_ends_in_silence(string name)
    {
        var sound = Make(name);

        Assert.InRange(sound.Seconds, 0.03f, 2f);
        Assert.InRange(sound.MaxLevel(), 0.2f, SoundRecipes.LoudestPeak + 1e-4f);
        // No click at either end: the first and last few milliseconds are near silence.
        Assert.True(MathF.Abs(sound.Samples[0]) < 0.05f, $"'{name}' starts with a click ({sound.Samples[0]}).");
        Assert.True(MathF.Abs(sound.Samples[^1]) < 0.01f, $"'{name}' ends with a click ({sound.Samples[^1]}).");
        Assert.All(sound.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Fact]
    public void The_saws_whirr_loops_without_a_click()
    {
        var whirr = SoundRecipes.Saw();

        Assert.InRange(whirr.MaxLevel(), 0.2f, SoundRecipes.LoudestPeak);
        var step = MathF.Abs(whirr.Samples[^1] - whirr.Samples[0]);
        var typical = 0f;
        for (var i = 1; i < whirr.Samples.Length; i++) typical = MathF.Max(typical, MathF.Abs(whirr.Samples[i] - whirr.Samples[i - 1]));
        Assert.True(step <= typical, $"The loop's end should run into its start ({step} against the largest step inside, {typical}).");
    }

    [Fact]
    public void The_loudest_moments_together_over_the_music_stay_below_full_scale()
    {
        // A gate, a coin, a big crunch and a wall breaking all at once, at the default volumes and
        // as loud as the game ever plays them, over the music (ducked as the break ducks it),
        // through the master's limiter: the sum must not clip, and the limiter must not have to
        // squash it by more than 6 dB.
        string[] together = [SoundNames.GateUp, SoundNames.Coin, SoundNames.BigCrunch, SoundNames.WallBreak];
        var effects = SoundSettings.DefaultEffectsVolume / 100f;
        var musicVolume = SoundSettings.DefaultMusicVolume / 100f;
        var music = MadeMusic.Of(SoundNames.BossMusic).Samples;
        var mix = new float[SoundBuffer.EffectRate];
        foreach (var name in together)
        {
            var samples = Make(name).Samples;
            for (var i = 0; i < samples.Length; i++) mix[i] += effects * samples[i];
        }
        for (var i = 0; i < mix.Length; i++) mix[i] += 0.7f * musicVolume * music[i / 2];
        var limiter = new PeakLimiter(SoundBuffer.EffectRate);
        var lowest = 1f;
        for (var i = 0; i < mix.Length; i++)
        {
            limiter.Process(mix.AsSpan(i, 1), 1);
            lowest = MathF.Min(lowest, limiter.Gain);
        }
        var peak = mix.Max(MathF.Abs);

        Assert.True(peak < 1f, $"The mix peaks at {peak}.");
        Assert.True(lowest > 0.5f, $"The limiter had to bring the mix down to {lowest} of its level.");
    }

    [Fact]
    public void The_scale_steps_stay_in_the_key_of_d()
    {
        Assert.Equal(1f, MusicalKey.StepRatio(0));
        Assert.Equal(2f, MusicalKey.StepRatio(5), 4);
        Assert.Equal(0.5f, MusicalKey.StepRatio(-5), 4);
        // D, E, F#, A, B: semitones 0, 2, 4, 7, 9 above D, and B below D is 3 under.
        Assert.Equal([0, 2, 4, 7, 9, 12, -3], new[] { 0, 1, 2, 3, 4, 5, -1 }.Select(MusicalKey.Semitones));
        Assert.Equal(293.66f, MusicalKey.Hz(MusicalKey.D4), 1);
    }

    [Fact]
    public void Making_a_sound_twice_gives_the_same_samples() =>
        Assert.Equal(SoundRecipes.BigCrunch().Samples, SoundRecipes.BigCrunch().Samples);
}
