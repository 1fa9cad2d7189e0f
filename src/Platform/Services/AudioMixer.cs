namespace Platform;

/// <summary>
/// The mix both audio facilities share, as numbers: the buses' volumes, the music's crossfade
/// from one piece to the next (equal power, so the sum sounds as loud throughout), the music
/// ducked under big moments, and the looping voices' volume, pitch and pan. The facility that
/// plays sound hands what it reads here to its device at the end of every frame; the recording
/// one keeps it for tests. Allocates nothing once the loops are added.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Seconds the music takes to step down under a big moment: quick, but not a click.</summary>
    public const float DuckAttack = 0.06f;

    /// <summary>Seconds the music takes to come back from full ducking once the moment has passed.</summary>
    public const float DuckRelease = 0.8f;

    private readonly float[] busVolumes = [1f, 1f, 1f, 1f];
    private readonly List<LoopVoice> loops = new();
    private float musicVolume;
    private float fadingFrom;
    private float fadeLength;
    private float fadeElapsed;
    private float duckTarget = 1f;
    private float duckHeld;

    /// <summary>The piece playing (or fading in), or the default when none is.</summary>
    public MusicId Music { get; private set; }

    /// <summary>The piece fading out under <see cref="Music"/>, or the default when no crossfade is under way.</summary>
    public MusicId FadingMusic { get; private set; }

    /// <summary>The playing piece's own volume, 0..1, before its bus and the ducking.</summary>
    public float MusicVolume => musicVolume;

    /// <summary>The music's playback rate and pitch together, 1 as made.</summary>
    public float MusicPitch { get; private set; } = 1f;

    /// <summary>How far the music is ducked now: 1 not at all, down to the depth asked for.</summary>
    public float Duck { get; private set; } = 1f;

    /// <summary>What the playing piece is heard at: its volume, its fade, the music bus and the ducking.</summary>
    public float MusicGain => Music.IsValid ? musicVolume * FadeIn() * busVolumes[(int)AudioBus.Music] * Duck : 0f;

    /// <summary>What the piece fading out is heard at.</summary>
    public float FadingGain => FadingMusic.IsValid ? fadingFrom * FadeOut() * busVolumes[(int)AudioBus.Music] * Duck : 0f;

    public float BusVolume(AudioBus bus) => busVolumes[BusIndex(bus)];

    public void SetBusVolume(AudioBus bus, float volume) => busVolumes[BusIndex(bus)] = Math.Clamp(volume, 0f, 1f);

    /// <summary>A sound's volume on its bus, as played.</summary>
    public float Gain(AudioBus bus, float volume) => Math.Clamp(volume, 0f, 1f) * busVolumes[BusIndex(bus)];

    /// <summary>
    /// Makes <paramref name="music"/> the piece playing, over <paramref name="fadeSeconds"/> (0 cuts).
    /// The same piece again only takes the volume; the piece fading out coming back turns the fade
    /// round where it stands, so nothing jumps.
    /// </summary>
    public void PlayMusic(MusicId music, float volume, float fadeSeconds)
    {
        if (!music.IsValid || music.Value > MusicCount)
            throw new ArgumentException($"Music {music.Value} was not loaded here.", nameof(music));
        var previousVolume = musicVolume;
        var previousNow = MusicGainBeforeBus();
        musicVolume = Math.Clamp(volume, 0f, 1f);
        if (music == Music) return;
        if (fadeSeconds <= 0f || !Music.IsValid)
        {
            Music = music;
            FadingMusic = default;
            // A piece starting from silence still fades in when asked to.
            fadeLength = Math.Max(0f, fadeSeconds);
            fadeElapsed = 0f;
            return;
        }
        if (music == FadingMusic)
        {
            // sin((1 - t)·π/2) = cos(t·π/2): the returning piece picks up at the level it had fallen
            // to, and the one it replaced falls from where it had risen.
            FadingMusic = Music;
            Music = music;
            fadingFrom = previousVolume;
            fadeElapsed = fadeLength - fadeElapsed;
            return;
        }
        // A third piece in the middle of a fade: the one fading out is dropped (it is the quieter).
        FadingMusic = Music;
        Music = music;
        fadingFrom = previousNow;
        fadeLength = fadeSeconds;
        fadeElapsed = 0f;
    }

    /// <summary>How many pieces the facility has loaded; each is given the next <see cref="MusicId"/>.</summary>
    public int MusicCount { get; private set; }

    /// <summary>Takes note of one more loaded piece; returns its id.</summary>
    public MusicId AddMusic() => new(++MusicCount);

    public void SetMusicVolume(float volume) => musicVolume = Math.Clamp(volume, 0f, 1f);

    public void SetMusicPitch(float pitch) => MusicPitch = Math.Clamp(pitch, 0.25f, 4f);

    public void StopMusic()
    {
        Music = default;
        FadingMusic = default;
    }

    /// <summary>Ducks the music to <paramref name="depth"/> (0..1 of its level) for <paramref name="seconds"/>; the deepest and longest of overlapping ducks wins.</summary>
    public void DuckMusic(float depth, float seconds)
    {
        depth = Math.Clamp(depth, 0f, 1f);
        if (duckHeld <= 0f || depth < duckTarget) duckTarget = depth;
        duckHeld = Math.Max(duckHeld, seconds);
    }

    /// <summary>Adds a looping voice on <paramref name="bus"/>, silent until given a volume; returns its id.</summary>
    public LoopId AddLoop(AudioBus bus)
    {
        BusIndex(bus);
        loops.Add(new LoopVoice(bus, 0f, 1f, 0f));
        return new LoopId(loops.Count);
    }

    public int LoopCount => loops.Count;

    public void SetLoop(LoopId loop, float volume, float pitch, float pan)
    {
        if (!loop.IsValid || loop.Value > loops.Count)
            throw new ArgumentException($"Loop {loop.Value} was not loaded here.", nameof(loop));
        var index = loop.Value - 1;
        loops[index] = loops[index] with { Volume = Math.Clamp(volume, 0f, 1f), Pitch = Math.Clamp(pitch, 0.25f, 4f), Pan = Math.Clamp(pan, -1f, 1f) };
    }

    /// <summary>A looping voice as last set, its volume before the bus.</summary>
    public LoopVoice Loop(int index) => loops[index];

    /// <summary>What a looping voice is heard at: its volume on its bus.</summary>
    public float LoopGain(int index) => loops[index].Volume * busVolumes[(int)loops[index].Bus];

    /// <summary>Moves the crossfade and the ducking on by <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        seconds = Math.Max(0f, seconds);
        fadeElapsed = Math.Min(fadeLength, fadeElapsed + seconds);
        if (fadeElapsed >= fadeLength) FadingMusic = default;

        var target = duckHeld > 0f ? duckTarget : 1f;
        duckHeld = Math.Max(0f, duckHeld - seconds);
        if (Duck > target) Duck = Math.Max(target, Duck - seconds * (1f - target) / DuckAttack);
        else Duck = Math.Min(target, Duck + seconds / DuckRelease);
    }

    private float MusicGainBeforeBus() => Music.IsValid ? musicVolume * FadeIn() : 0f;

    private float FadeIn() => fadeLength <= 0f ? 1f : MathF.Sin(fadeElapsed / fadeLength * MathF.PI / 2f);

    private float FadeOut() => fadeLength <= 0f ? 0f : MathF.Cos(fadeElapsed / fadeLength * MathF.PI / 2f);

    private static int BusIndex(AudioBus bus) => AudioChecks.Bus(bus);
}

/// <summary>One looping voice as the mixer holds it: its bus, and its volume (0 is silent), pitch and pan as last set.</summary>
public readonly record struct LoopVoice(AudioBus Bus, float Volume, float Pitch, float Pan);
