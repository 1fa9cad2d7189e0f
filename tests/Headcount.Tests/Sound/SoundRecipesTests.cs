using Headcount.Sound;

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
    public void The_silent_set_has_a_silent_stand_in_for_every_effect_and_the_music()
    {
        var silent = GameSoundSet.Silent();

        Assert.Equal(SoundRecipes.Effects.Length, silent.Effects.Count);
        Assert.All(silent.Effects.Append(silent.Music), sound =>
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
    public void The_music_loop_joins_without_a_click_and_stays_well_under_the_effects()
    {
        var music = MusicLoop.Make();

        Assert.Equal(MusicLoop.SampleRate, music.SampleRate);
        Assert.Equal(MusicLoop.Seconds, music.Seconds, 2);
        Assert.InRange(music.MaxLevel(), 0.1f, 0.35f);
        Assert.True(MathF.Abs(music.Samples[^1] - music.Samples[0]) < 0.02f, "The loop's end should meet its start.");
    }

    [Fact]
    public void The_loudest_moments_together_over_the_music_stay_below_full_scale()
    {
        // A gate, a coin, a big crunch and a wall breaking all at once, at the default volumes and
        // as loud as the game ever plays them, over the music: the sum must not clip. (The desktop's
        // limiter catches what louder settings could still add.)
        string[] together = [SoundNames.GateUp, SoundNames.Coin, SoundNames.BigCrunch, SoundNames.WallBreak];
        var effects = SoundSettings.DefaultEffectsVolume / 100f;
        var musicVolume = SoundSettings.DefaultMusicVolume / 100f;
        var music = MusicLoop.Make().Samples;
        var mix = new float[SoundBuffer.EffectRate];
        foreach (var name in together)
        {
            var samples = Make(name).Samples;
            for (var i = 0; i < samples.Length; i++) mix[i] += effects * samples[i];
        }
        var peak = 0f;
        for (var i = 0; i < mix.Length; i++) peak = MathF.Max(peak, MathF.Abs(mix[i] + musicVolume * music[i / 2]));

        Assert.True(peak < 1f, $"The mix peaks at {peak}.");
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
