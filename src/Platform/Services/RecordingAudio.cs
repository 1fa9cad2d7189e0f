namespace Platform;

/// <summary>
/// The silent audio of headless runs and tests: it plays nothing and keeps what was asked for
/// (each request with its sound, volume, pitch, pan and frame), so a test can say which sounds a
/// run played and when. It keeps the latest requests only, between
/// <see cref="Capacity"/> / 2 and <see cref="Capacity"/> of them, so a long headless run neither
/// grows nor allocates.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    public const int Capacity = 8192;

    private readonly Clock clock;
    private readonly List<string> names = new();
    private readonly List<string> musicNames = new();
    private readonly List<SoundPlay> plays = new(Capacity);
    private float masterVolume = 1f;

    public RecordingAudio(Clock clock) => this.clock = clock;

    /// <summary>The latest play requests, oldest first.</summary>
    public IReadOnlyList<SoundPlay> Plays => plays;

    /// <summary>Names of the loaded sounds, in loading order.</summary>
    public IReadOnlyList<string> LoadedSounds => names;

    /// <summary>Names of the loaded music loops, in loading order.</summary>
    public IReadOnlyList<string> LoadedMusic => musicNames;

    /// <summary>Requests to stop a sound, counted.</summary>
    public int StopCount { get; private set; }

    /// <summary>The music asked to loop, or the default when none is.</summary>
    public MusicId Music { get; private set; }

    /// <summary>The name of the music asked to loop, or null.</summary>
    public string? MusicName => Music.IsValid ? musicNames[Music.Value - 1] : null;

    public float MusicVolume { get; private set; }

    public bool Muted { get; set; }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public SoundId Load(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        names.Add(name);
        return new SoundId(names.Count);
    }

    public MusicId LoadMusic(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        musicNames.Add(name);
        return new MusicId(musicNames.Count);
    }

    public void Play(SoundId sound, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        var name = NameOf(sound);
        if (plays.Count == Capacity) plays.RemoveRange(0, Capacity / 2);
        plays.Add(new SoundPlay(sound, name, volume, pitch, pan, clock.FrameCount, Muted));
    }

    public void Stop(SoundId sound)
    {
        NameOf(sound);
        StopCount++;
    }

    public void PlayMusic(MusicId music, float volume)
    {
        if (!music.IsValid || music.Value > musicNames.Count)
            throw new ArgumentException($"Music {music.Value} was not loaded here.", nameof(music));
        Music = music;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => Music = default;

    public void EndFrame() { }

    /// <summary>The requests for one sound, by name, oldest first.</summary>
    public List<SoundPlay> PlaysOf(string name)
    {
        var found = new List<SoundPlay>();
        for (var i = 0; i < plays.Count; i++)
            if (plays[i].Name == name) found.Add(plays[i]);
        return found;
    }

    public void Clear() => plays.Clear();

    private string NameOf(SoundId sound)
    {
        if (!sound.IsValid || sound.Value > names.Count)
            throw new ArgumentException($"Sound {sound.Value} was not loaded here.", nameof(sound));
        return names[sound.Value - 1];
    }
}
