namespace Platform;

/// <summary>
/// Sound: effects made in code and played with a volume, a pitch and a pan on a bus of the mixer;
/// looping voices whose volume, pitch and pan change as they play; music pieces that crossfade
/// from one to the next and step back (duck) under big moments; a master volume, mute, and a
/// limiter on the master so the mix never clips. Sounds are loaded once at start (music may come
/// later, as it is made); playing, stopping and the volumes are for the frame loop and allocate
/// nothing. <see cref="Mixer"/> holds the mix's numbers, and the calls that only move them are
/// its own; a facility hands them to its device at the end of the frame.
/// </summary>
public interface IAudio
{
    /// <summary>Takes a sound made in code: mono samples in -1..1 at <paramref name="sampleRate"/> per second, played on <paramref name="bus"/>.</summary>
    SoundId Load(string name, ReadOnlySpan<float> samples, int sampleRate, AudioBus bus = AudioBus.Effects);

    /// <summary>Takes a music piece made in code (mono samples in -1..1); it is streamed, not held whole by the device, and loops.</summary>
    MusicId LoadMusic(string name, ReadOnlySpan<float> samples, int sampleRate);

    /// <summary>
    /// Takes a looping voice made in code (mono samples in -1..1 whose end runs into their start),
    /// on <paramref name="bus"/>; it is silent until <see cref="SetLoop"/> gives it a volume.
    /// </summary>
    LoopId LoadLoop(string name, ReadOnlySpan<float> samples, int sampleRate, AudioBus bus);

    /// <summary>
    /// Plays a sound once. <paramref name="volume"/> 0..1 (before its bus and the master volume); <paramref name="pitch"/>
    /// 1 as made, 2 an octave up (and half as long); <paramref name="pan"/> -1 left, 0 centre, 1 right.
    /// </summary>
    void Play(SoundId sound, float volume = 1f, float pitch = 1f, float pan = 0f);

    /// <summary>Stops every voice of the sound that is playing or waiting to start.</summary>
    void Stop(SoundId sound);

    /// <summary>A looping voice's volume (0 silences it; it goes on from where it was when heard again), pitch and pan, from now on.</summary>
    void SetLoop(LoopId loop, float volume, float pitch = 1f, float pan = 0f) => Mixer.SetLoop(loop, volume, pitch, pan);

    /// <summary>
    /// Makes <paramref name="music"/> the piece playing, crossfading from the one before over
    /// <paramref name="fadeSeconds"/> (0 cuts). A piece heard before goes on from where it was
    /// left, and the piece already playing only takes the volume: it never restarts.
    /// </summary>
    void PlayMusic(MusicId music, float volume, float fadeSeconds = 0f) => Mixer.PlayMusic(music, volume, fadeSeconds);

    /// <summary>The playing music's own volume, 0..1 (before its bus and the master volume); for steps back under screens.</summary>
    void SetMusicVolume(float volume) => Mixer.SetMusicVolume(volume);

    /// <summary>The playing music's rate and pitch together, 1 as made.</summary>
    void SetMusicPitch(float pitch) => Mixer.SetMusicPitch(pitch);

    /// <summary>Ducks the music to <paramref name="depth"/> of its level for <paramref name="seconds"/>, under a big moment; it comes back by itself.</summary>
    void DuckMusic(float depth, float seconds) => Mixer.DuckMusic(depth, seconds);

    void StopMusic() => Mixer.StopMusic();

    /// <summary>A bus's volume, 0..1: the player's settings drive these.</summary>
    void SetBusVolume(AudioBus bus, float volume) => Mixer.SetBusVolume(bus, volume);

    /// <summary>The mix's numbers: buses, crossfade, ducking, loops.</summary>
    AudioMixer Mixer { get; }

    /// <summary>Scales everything played, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Silences everything while set; the music keeps its place, effects asked for meanwhile are dropped.</summary>
    bool Muted { get; set; }

    /// <summary>Moves the mix on and keeps the music fed; the runtime calls it at the end of every frame.</summary>
    void EndFrame();
}
