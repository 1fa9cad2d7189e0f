using System.Diagnostics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The desktop's sound, on the machine's default audio device. Each sound is built once from its
/// samples and given <see cref="VoicesPerSound"/> voices; music is streamed. Where no device can
/// be opened (a machine without sound, a container) it says so in one log line and stays silent,
/// handing out handles as usual, so the game runs the same. Dispose closes the device.
/// </summary>
public sealed class DesktopAudio : IAudio, IDisposable
{
    /// <summary>Voices per sound: enough for quick repeats to overlap, few enough that many at once are not a roar.</summary>
    public const int VoicesPerSound = 4;

    private readonly List<string> soundNames = new();
    private readonly List<SoundVoices> sounds = new();
    private readonly List<string> musicNames = new();
    private readonly List<MusicStream> musicStreams = new();
    private readonly AudioTrace? trace;
    private MusicStream? current;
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

    public SoundId Load(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        soundNames.Add(name);
        if (IsDeviceReady) sounds.Add(SoundVoices.Load(name, samples, sampleRate, VoicesPerSound));
        return new SoundId(soundNames.Count);
    }

    public MusicId LoadMusic(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        musicNames.Add(name);
        if (IsDeviceReady) musicStreams.Add(MusicStream.Load(name, samples, sampleRate));
        return new MusicId(musicNames.Count);
    }

    public void Play(SoundId sound, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        var index = IndexOf(sound);
        if (!IsDeviceReady) return;
        volume = Math.Clamp(volume, 0f, 1f);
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

    public void PlayMusic(MusicId music, float volume)
    {
        if (!music.IsValid || music.Value > musicNames.Count)
            throw new ArgumentException($"Music {music.Value} was not loaded here.", nameof(music));
        if (!IsDeviceReady) return;
        current?.Stop();
        current = musicStreams[music.Value - 1];
        current.Play(Math.Clamp(volume, 0f, 1f));
    }

    public void SetMusicVolume(float volume) => current?.SetVolume(Math.Clamp(volume, 0f, 1f));

    public void StopMusic()
    {
        current?.Stop();
        current = null;
    }

    public void EndFrame() => current?.Update();

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        trace?.Dispose();
        if (!IsDeviceReady) return;
        current?.Stop();
        foreach (var stream in musicStreams) stream.Dispose();
        foreach (var voices in sounds) voices.Dispose();
        OutputLimiter.Detach();
        Raylib.CloseAudioDevice();
    }

    private void ApplyMasterVolume()
    {
        if (IsDeviceReady) Raylib.SetMasterVolume(muted ? 0f : masterVolume);
    }

    private int IndexOf(SoundId sound)
    {
        if (!sound.IsValid || sound.Value > soundNames.Count)
            throw new ArgumentException($"Sound {sound.Value} was not loaded here.", nameof(sound));
        return sound.Value - 1;
    }

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
