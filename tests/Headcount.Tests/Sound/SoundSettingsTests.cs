/*
 * Exercises how mute and the two volumes pass between the preferences and the playing sounds. The
 * first three tests go through Start, which boots a world on a preferences file in a temporary
 * folder; calling Start a second time in the same test plays the part of a restart, because the
 * file is all the two worlds share. The last two tests need no world and call SoundSettings
 * directly on an in-memory store. xunit makes a new instance of the class for each test, so no
 * test sees another's file, and Dispose deletes the folder.
 */
using Headcount.Scenes;
using Headcount.Sound;
using Headcount.Tests.Support;
using Platform;

namespace Headcount.Tests.Sound;

/// <summary>Mute and the volumes: the N key, the kept settings across a restart, and bad values in the preferences.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("headcount-sound").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PreferencesPath => Path.Combine(folder, FilePreferenceStore.FileName);

    /// <summary>A start of the game: a fresh runtime on the preferences file, the entry scene's game manager and sounds created.</summary>
    private (GameWorld World, GameSounds Sounds, RecordingAudio Audio) Start()
    {
        var world = new GameWorld();
        // Replaces the world's in-memory store, and has to happen before the scene loads: the
        // sounds made there take their mute and volumes from whatever store is in place.
        world.Runtime.Preferences = new FilePreferenceStore(PreferencesPath, world.Runtime.Log);
        world.Runtime.Scenes.SetBuildList([new EntryScene()]);
        world.Runtime.Scenes.Load(0);
        world.Step();
        var sounds = GameSounds.Of(world.Runtime) ?? throw new InvalidOperationException("The entry scene's game manager carries no sounds.");
        return (world, sounds, (RecordingAudio)world.Runtime.Audio);
    }

    [Fact]
    public void The_n_key_mutes_and_the_next_start_is_muted_too()
    {
        var (world, sounds, audio) = Start();
        using (world)
        {
            Assert.False(audio.Muted);
            // Frame counts the frames already run, so the press is scripted for the next one,
            // which is the frame the following Step runs.
            world.Input.Key(world.Frame + 1, Key.N);
            world.Step();
            Assert.True(audio.Muted);
            Assert.True(sounds.Muted);
        }

        var (again, _, restarted) = Start();
        using (again)
        {
            Assert.True(restarted.Muted);
            again.Input.Key(again.Frame + 1, Key.N);
            again.Step();
            Assert.False(restarted.Muted);
        }
        Assert.Contains("\"soundMuted\": 0", File.ReadAllText(PreferencesPath));
    }

    [Fact]
    public void Volumes_set_in_one_run_are_the_volumes_of_the_next()
    {
        var (world, sounds, _) = Start();
        using (world)
        {
            sounds.SetEffectsVolume(25);
            sounds.SetMusicVolume(0);
        }

        var (again, restarted, audio) = Start();
        using (again)
        {
            Assert.Equal(25, restarted.EffectsVolume);
            Assert.Equal(0, restarted.MusicVolume);
            Assert.Equal(SoundNames.MenuMusic, audio.MusicName);
            // What is heard is the product of the piece's own volume and the music bus's, so the
            // check holds whichever of the two carries the zero.
            Assert.Equal(0f, audio.MusicVolume * audio.Mixer.BusVolume(AudioBus.Music));
            restarted.Coin();
            // 25 percent gives the factor 0.25 and the coin's play brings 0.7, so the latest coin
            // is heard at 0.175.
            Assert.Equal(0.25f * 0.7f, audio.Heard(audio.PlaysOf(SoundNames.Coin)[^1]), 4);
        }
    }

    [Fact]
    public void A_new_player_gets_the_defaults_and_nothing_is_written_for_them()
    {
        var (world, sounds, audio) = Start();
        using (world)
        {
            Assert.Equal(SoundSettings.DefaultEffectsVolume, sounds.EffectsVolume);
            Assert.Equal(SoundSettings.DefaultMusicVolume / 100f, audio.MusicVolume * audio.Mixer.BusVolume(AudioBus.Music));
            Assert.False(audio.Muted);
            world.Run(30);
        }
        var kept = File.Exists(PreferencesPath) ? File.ReadAllText(PreferencesPath) : "";
        // Ignoring case catches "soundMuted", and the next check catches the volume keys by their
        // capital V.
        Assert.DoesNotContain("sound", kept, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Volume", kept, StringComparison.Ordinal);
    }

    [Fact]
    public void A_volume_out_of_range_in_the_preferences_is_brought_into_range_with_a_warning_naming_it()
    {
        var log = new CaptureLogSink();
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(SoundSettings.EffectsVolumeKey, 250);
        preferences.SetInt(SoundSettings.MusicVolumeKey, -4);

        var settings = SoundSettings.Read(preferences, new EngineLog(log));

        // 250 comes down to 100 and -4 up to 0, while mute, which was not stored, reads as false.
        // The log lines follow the same order, effects before music.
        Assert.Equal(new SoundSettings(false, 100, 0), settings);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("\"effectsVolume\" is 250", log.Lines[0].Text);
        Assert.Equal(LogLevel.Warning, log.Lines[1].Level);
    }

    /// <summary>
    /// The first two rows lie one step outside 0 to 100 with a good key; the third has a good
    /// percentage, so only its key can be refused. The missing key afterwards shows that the
    /// refusal comes before the write.
    /// </summary>
    [Theory]
    [InlineData(SoundSettings.EffectsVolumeKey, 101)]
    [InlineData(SoundSettings.MusicVolumeKey, -1)]
    [InlineData("COIN", 50)]
    public void Only_sound_volumes_in_range_are_kept(string key, int percent)
    {
        var preferences = new MemoryPreferenceStore();
        Assert.ThrowsAny<ArgumentException>(() => SoundSettings.SaveVolume(preferences, key, percent));
        Assert.False(preferences.HasKey(key));
    }
}
