namespace Platform;

/// <summary>
/// Sound: effects made in code and played with a volume, a pitch and a pan, one looping music
/// stream, a master volume and mute. Sounds are loaded once at start; playing, stopping and the
/// volumes are for the frame loop and allocate nothing.
/// </summary>
public interface IAudio
{
    /// <summary>Takes a sound made in code: mono samples in -1..1 at <paramref name="sampleRate"/> per second.</summary>
    SoundId Load(string name, ReadOnlySpan<float> samples, int sampleRate);

    /// <summary>Takes a music loop made in code (mono samples in -1..1); it is streamed, not held whole by the device.</summary>
    MusicId LoadMusic(string name, ReadOnlySpan<float> samples, int sampleRate);

    /// <summary>
    /// Plays a sound once. <paramref name="volume"/> 0..1 (before the master volume); <paramref name="pitch"/>
    /// 1 as made, 2 an octave up (and half as long); <paramref name="pan"/> -1 left, 0 centre, 1 right.
    /// </summary>
    void Play(SoundId sound, float volume = 1f, float pitch = 1f, float pan = 0f);

    /// <summary>Stops every voice of the sound that is playing or waiting to start.</summary>
    void Stop(SoundId sound);

    /// <summary>Loops <paramref name="music"/> from its start, in place of any music playing.</summary>
    void PlayMusic(MusicId music, float volume);

    /// <summary>The playing music's own volume, 0..1 (before the master volume); for fades and ducking.</summary>
    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Scales everything played, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Silences everything while set; the music keeps its place, effects asked for meanwhile are dropped.</summary>
    bool Muted { get; set; }

    /// <summary>Keeps the music stream fed; the runtime calls it at the end of every frame.</summary>
    void EndFrame();
}
