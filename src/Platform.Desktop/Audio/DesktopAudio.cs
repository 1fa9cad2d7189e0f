using System.Diagnostics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The desktop's sound, on the machine's default audio device. Each sound is built once from its
/// samples and given <see cref="VoicesPerSound"/> voices, played at its volume on its bus; music
/// pieces and looping voices are streams, fed at the levels the <see cref="Mixer"/> gives them at
/// the end of every frame (crossfades, ducking, loops' volume and pitch), and the master runs
/// through a limiter. Where no device can
/// be opened (a machine without sound, a container) it says so in one log line and stays silent,
/// handing out handles as usual, so the game runs the same. Dispose closes the device.
/// </summary>
public sealed class DesktopAudio : IAudio, IDisposable
{
    /// <summary>Voices per sound: enough for quick repeats to overlap, few enough that many at once are not a roar.</summary>
    public const int VoicesPerSound = 4;

    private readonly List<string> soundNames = new();
    private readonly List<AudioBus> soundBuses = new();
    private readonly List<SoundVoices> sounds = new();
    private readonly List<string> musicNames = new();
    private readonly List<MusicStream> musicStreams = new();
    private readonly List<MusicStream> loopStreams = new();
    private readonly AudioTrace? trace;
    private MusicId fed;
    private MusicId fedFading;
    private double lastFrameAt = double.NaN;
    private float masterVolume = 1f;
    private bool muted;
    private bool disposed;

    private DesktopAudio(bool ready, AudioTrace? trace)
    {
        IsDeviceReady = ready;
        this.trace = trace;
    }

    /// <summary>Whether a device was opened; false means everything is silent.</summary>
    public bool IsDeviceReady { get; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>
    /// Opens the default device. <paramref name="tracePath"/>, when given, receives a line for
    /// every sound played (see the trace's own description); tests use it.
    /// </summary>
    public static DesktopAudio Open(EngineLog log, string? tracePath = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        // Our own line below says it all: the library's warning and the system's complaints stay out.
        BackendMessages.Quietly(() => QuietStandardError.Run(Raylib.InitAudioDevice));
        var ready = Raylib.IsAudioDeviceReady();
        if (ready) OutputLimiter.Attach();
        else log.Warning("No audio device could be opened: the game runs without sound.");
        var trace = tracePath != null && ready ? new AudioTrace(tracePath) : null;
        return new DesktopAudio(ready, trace);
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            ApplyMasterVolume();
        }
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            ApplyMasterVolume();
        }
    }

    public SoundId Load(string name, ReadOnlySpan<float> samples, int sampleRate, AudioBus bus = AudioBus.Effects)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        AudioChecks.Bus(bus);
        soundNames.Add(name);
        soundBuses.Add(bus);
        if (IsDeviceReady) sounds.Add(SoundVoices.Load(name, samples, sampleRate, VoicesPerSound));
        return new SoundId(soundNames.Count);
    }

    public LoopId LoadLoop(string name, ReadOnlySpan<float> samples, int sampleRate, AudioBus bus)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        var loop = Mixer.AddLoop(bus);
        if (IsDeviceReady) loopStreams.Add(MusicStream.Load(name, samples, sampleRate));
        return loop;
    }

    public MusicId LoadMusic(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        musicNames.Add(name);
        if (IsDeviceReady) musicStreams.Add(MusicStream.Load(name, samples, sampleRate));
        return Mixer.AddMusic();
    }

    public void Play(SoundId sound, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        var index = IndexOf(sound);
        if (!IsDeviceReady) return;
        volume = Mixer.Gain(soundBuses[index], volume);
        if (volume <= 0f) return;
        if (muted)
        {
            trace?.Write("muted", soundNames[index], volume);
            return;
        }
        var choice = sounds[index].Play(Now(), volume, Math.Clamp(pitch, 0.1f, 8f), pan);
        trace?.Write(choice.Merged ? "merge" : "play", soundNames[index], choice.Volume);
    }

    public void Stop(SoundId sound)
    {
        var index = IndexOf(sound);
        if (IsDeviceReady) sounds[index].Stop();
    }

    public void EndFrame()
    {
        var now = Now();
        Mixer.Advance(double.IsNaN(lastFrameAt) ? 0f : (float)(now - lastFrameAt));
        lastFrameAt = now;
        if (!IsDeviceReady) return;

        // A piece that has left the mix (faded out, cut, stopped) pauses where it was.
        if (fed.IsValid && fed != Mixer.Music && fed != Mixer.FadingMusic) StreamOf(fed).Pause();
        if (fedFading.IsValid && fedFading != Mixer.Music && fedFading != Mixer.FadingMusic) StreamOf(fedFading).Pause();
        fed = Mixer.Music;
        fedFading = Mixer.FadingMusic;
        if (fed.IsValid) StreamOf(fed).Feed(Mixer.MusicGain, Mixer.MusicPitch, 0f);
        if (fedFading.IsValid) StreamOf(fedFading).Feed(Mixer.FadingGain, Mixer.MusicPitch, 0f);

        for (var i = 0; i < loopStreams.Count; i++)
        {
            var voice = Mixer.Loop(i);
            loopStreams[i].Feed(Mixer.LoopGain(i), voice.Pitch, voice.Pan);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        trace?.Dispose();
        if (!IsDeviceReady) return;
        foreach (var stream in musicStreams) stream.Dispose();
        foreach (var stream in loopStreams) stream.Dispose();
        foreach (var voices in sounds) voices.Dispose();
        OutputLimiter.Detach();
        Raylib.CloseAudioDevice();
    }

    private void ApplyMasterVolume()
    {
        if (IsDeviceReady) Raylib.SetMasterVolume(muted ? 0f : masterVolume);
    }

    private MusicStream StreamOf(MusicId music) => musicStreams[music.Value - 1];

    private int IndexOf(SoundId sound)
    {
        if (!sound.IsValid || sound.Value > soundNames.Count)
            throw new ArgumentException($"Sound {sound.Value} was not loaded here.", nameof(sound));
        return sound.Value - 1;
    }

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
