namespace Platform.Tests.Services;

public sealed class RecordingAudioTests
{
    private static readonly float[] Click = [0f, 0.5f, -0.5f, 0f];

    [Fact]
    public void Keeps_each_request_with_its_sound_volume_pitch_pan_and_frame()
    {
        var runtime = new Runtime();
        var audio = Assert.IsType<RecordingAudio>(runtime.Audio);
        var tick = audio.Load("tick", Click, 44100);
        var pop = audio.Load("pop", Click, 22050);

        // The frame is run before the play, so the first request carries frame 1 and the second
        // frame 2. Muting does not drop a request; it only sets the last field to true.
        runtime.RunFrame(1f / 60f);
        audio.Play(tick, 0.5f, 1.5f, -0.25f);
        audio.Muted = true;
        runtime.RunFrame(1f / 60f);
        audio.Play(pop);

        Assert.Equal(["tick", "pop"], audio.LoadedSounds);
        Assert.Equal(
            [new SoundPlay(tick, "tick", 0.5f, 1.5f, -0.25f, 1, false), new SoundPlay(pop, "pop", 1f, 1f, 0f, 2, true)],
            audio.Plays);
        Assert.Equal("pop", Assert.Single(audio.PlaysOf("pop")).Name);
    }

    [Fact]
    public void Keeps_only_the_latest_requests_on_a_long_run()
    {
        var audio = new RecordingAudio(new Clock());
        var tick = audio.Load("tick", Click, 44100);
        for (var i = 0; i < RecordingAudio.Capacity; i++) audio.Play(tick, 0.1f);
        audio.Play(tick, 0.9f);

        // The play that finds the list full makes room by dropping the older half. With room for
        // 4, the fifth play would leave 2 old ones and itself, so 3.
        Assert.Equal(RecordingAudio.Capacity / 2 + 1, audio.Plays.Count);
        Assert.Equal(0.9f, audio.Plays[^1].Volume);
    }

    [Fact]
    public void Music_loops_until_stopped_at_the_volume_last_set()
    {
        var audio = new RecordingAudio(new Clock());
        IAudio sound = audio;
        var loop = audio.LoadMusic("loop", Click, 22050);
        sound.PlayMusic(loop, 0.6f);
        sound.SetMusicVolume(0.2f);

        Assert.Equal("loop", audio.MusicName);
        Assert.Equal(0.2f, audio.MusicVolume);
        sound.StopMusic();
        Assert.Null(audio.MusicName);
    }

    [Fact]
    public void Refuses_what_was_never_loaded_and_sounds_that_cannot_be_played()
    {
        var audio = new RecordingAudio(new Clock());
        // Nothing has been loaded yet, so no id can be valid, the default one included.
        Assert.Throws<ArgumentException>(() => audio.Play(default));
        Assert.Throws<ArgumentException>(() => audio.Stop(new SoundId(3)));
        Assert.Throws<ArgumentException>(() => ((IAudio)audio).PlayMusic(new MusicId(1), 1f));
        var empty = Assert.Throws<ArgumentException>(() => audio.Load("hush", [], 44100));
        Assert.Contains("'hush' has no samples", empty.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.Load("low", Click, 100));
        Assert.Throws<ArgumentException>(() => audio.Load(" ", Click, 44100));
    }

    [Fact]
    public void Master_volume_stays_between_silence_and_full()
    {
        // Values out of range are clamped rather than refused: 3 becomes 1 and -1 becomes 0.
        var audio = new RecordingAudio(new Clock()) { MasterVolume = 3f };
        Assert.Equal(1f, audio.MasterVolume);
        audio.MasterVolume = -1f;
        Assert.Equal(0f, audio.MasterVolume);
    }
}
