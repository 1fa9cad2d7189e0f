namespace Platform;

/// <summary>
/// The silent audio of headless runs and tests: it plays nothing and keeps what was asked for
/// (each request with its sound, volume, pitch, pan, bus and frame) and how each frame left the
/// music (<see cref="MixFrames"/>: the crossfade, the ducking), so a test can say which sounds a
/// run played, when, and how the mix moved. The looping voices are read from <see cref="Mixer"/>.
/// It keeps the latest requests and frames only, between <see cref="Capacity"/> / 2 and
/// <see cref="Capacity"/> of each, so a long headless run neither grows nor allocates.
/// </summary>
public sealed class RecordingAudio : IAudio
{
    public const int Capacity = 8192;

    private readonly Clock clock;
    private readonly List<string> names = new();
    private readonly List<AudioBus> buses = new();
    private readonly List<string> musicNames = new();
    private readonly List<string> loopNames = new();
    private readonly List<SoundPlay> plays = new(Capacity);
    private readonly List<MixFrame> mixFrames = new(Capacity);
    private float masterVolume = 1f;

    public RecordingAudio(Clock clock) => this.clock = clock;

    /// <summary>The latest play requests, oldest first.</summary>
    public IReadOnlyList<SoundPlay> Plays => plays;

    /// <summary>Names of the loaded sounds, in loading order.</summary>
    public IReadOnlyList<string> LoadedSounds => names;

    /// <summary>Names of the loaded music pieces, in loading order.</summary>
    public IReadOnlyList<string> LoadedMusic => musicNames;

    /// <summary>Names of the loaded looping voices, in loading order.</summary>
    public IReadOnlyList<string> LoadedLoops => loopNames;

    /// <summary>How each of the latest frames left the music, oldest first.</summary>
    public IReadOnlyList<MixFrame> MixFrames => mixFrames;

    public AudioMixer Mixer { get; } = new();

    /// <summary>Requests to stop a sound, counted.</summary>
    public int StopCount { get; private set; }

    /// <summary>The music playing (or fading in), or the default when none is.</summary>
    public MusicId Music => Mixer.Music;

    /// <summary>The name of the music playing, or null.</summary>
    public string? MusicName => NameOfMusic(Music);

    /// <summary>The playing music's own volume, as last asked for.</summary>
    public float MusicVolume => Mixer.MusicVolume;

    /// <summary>The name of a loaded piece, or null for the default.</summary>
    public string? NameOfMusic(MusicId music) => music.IsValid ? musicNames[music.Value - 1] : null;

    /// <summary>A looping voice as last set, by name; throws for a name never loaded.</summary>
    public LoopVoice Loop(string name)
    {
        var index = loopNames.IndexOf(name);
        if (index < 0) throw new ArgumentException($"No loop named '{name}' was loaded here.", nameof(name));
        return Mixer.Loop(index);
    }

    public bool Muted { get; set; }

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public SoundId Load(string name, ReadOnlySpan<float> samples, int sampleRate, AudioBus bus = AudioBus.Effects)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        AudioChecks.Bus(bus);
        names.Add(name);
        buses.Add(bus);
        return new SoundId(names.Count);
    }

    public LoopId LoadLoop(string name, ReadOnlySpan<float> samples, int sampleRate, AudioBus bus)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        loopNames.Add(name);
        return Mixer.AddLoop(bus);
    }

    public MusicId LoadMusic(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        musicNames.Add(name);
        return Mixer.AddMusic();
    }

    public void Play(SoundId sound, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        var name = NameOf(sound);
        if (plays.Count == Capacity) plays.RemoveRange(0, Capacity / 2);
        plays.Add(new SoundPlay(sound, name, volume, pitch, pan, clock.FrameCount, Muted, buses[sound.Value - 1]));
    }

    public void Stop(SoundId sound)
    {
        NameOf(sound);
        StopCount++;
    }

    public void EndFrame()
    {
        Mixer.Advance(clock.RealFrameTime);
        if (mixFrames.Count == Capacity) mixFrames.RemoveRange(0, Capacity / 2);
        mixFrames.Add(new MixFrame(clock.FrameCount, Mixer.Music, Mixer.MusicGain, Mixer.FadingMusic, Mixer.FadingGain, Mixer.Duck, Mixer.MusicPitch));
    }

    /// <summary>What a request was heard at: its volume on its bus as the bus stands now.</summary>
    public float Heard(SoundPlay play) => Mixer.Gain(play.Bus, play.Volume);

    /// <summary>The requests for one sound, by name, oldest first.</summary>
    public List<SoundPlay> PlaysOf(string name)
    {
        var found = new List<SoundPlay>();
        for (var i = 0; i < plays.Count; i++)
            if (plays[i].Name == name) found.Add(plays[i]);
        return found;
    }

    public void Clear()
    {
        plays.Clear();
        mixFrames.Clear();
    }

    private string NameOf(SoundId sound)
    {
        if (!sound.IsValid || sound.Value > names.Count)
            throw new ArgumentException($"Sound {sound.Value} was not loaded here.", nameof(sound));
        return names[sound.Value - 1];
    }
}
