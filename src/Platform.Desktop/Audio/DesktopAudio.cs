using System.Diagnostics;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The desktop's sound, on the machine's default audio device. Each sound is built once from its
/// samples and given <see cref="VoicesPerSound"/> voices, played at its volume on its bus; music
/// pieces and looping voices are streams, fed at the levels the <see cref="Mixer"/> gives them at
/// the end of every frame (crossfades, ducking, loops' volume and pitch), and the master runs
/// through a limiter. The sounds' samples and the streams' images are kept, so that a device that
/// comes late, or comes back after it was lost, gets all of them again, the streams where they
/// were (the device's life is <see cref="AudioDevice"/>'s). While there is no device (a machine
/// without sound, a container, a server that went away) everything is silent, handles are handed
/// out as usual and the game runs the same. Dispose closes the device, waiting a bounded time.
/// </summary>
public sealed class DesktopAudio : IAudio, IDisposable
{
    /// <summary>Voices per sound: enough for quick repeats to overlap, few enough that many at once are not a roar.</summary>
    public const int VoicesPerSound = 4;

    private readonly List<string> soundNames = new();
    private readonly List<AudioBus> soundBuses = new();
    private readonly List<KeptSamples> soundSamples = new();
    private readonly List<SoundVoices> sounds = new();
    private readonly List<MusicStream> musicStreams = new();
    private readonly List<MusicStream> loopStreams = new();
    private readonly AudioTrace? trace;
    private readonly AudioDevice device;
    private MusicId fed;
    private MusicId fedFading;
    private double lastFrameAt = double.NaN;
    private float masterVolume = 1f;
    private bool muted;
    private bool disposed;

    private DesktopAudio(EngineLog log, string? tracePath)
    {
        trace = tracePath != null ? new AudioTrace(tracePath) : null;
        device = AudioDevice.Open(log, PutOnDevice, TakeOffDevice, AudioDevice.OpenWait);
        device.Update();
    }

    /// <summary>Whether the device is open now; false means everything is silent.</summary>
    public bool IsDeviceReady => device.IsOpen;

    public AudioMixer Mixer { get; } = new();

    /// <summary>
    /// Opens the default device, waiting a moment for it (see <see cref="AudioDevice"/>).
    /// <paramref name="tracePath"/>, when given, receives a line for every sound played (see the
    /// trace's own description); tests use it.
    /// </summary>
    public static DesktopAudio Open(EngineLog log, string? tracePath = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new DesktopAudio(log, tracePath);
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
        var kept = new KeptSamples(name, samples.ToArray(), sampleRate);
        soundSamples.Add(kept);
        if (IsDeviceReady) sounds.Add(kept.ToVoices());
        return new SoundId(soundNames.Count);
    }

    public LoopId LoadLoop(string name, ReadOnlySpan<float> samples, int sampleRate, AudioBus bus)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        var loop = Mixer.AddLoop(bus);
        loopStreams.Add(Stream(name, samples, sampleRate));
        return loop;
    }

    public MusicId LoadMusic(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        AudioChecks.Samples(name, samples, sampleRate);
        musicStreams.Add(Stream(name, samples, sampleRate));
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
        device.Update();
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
        if (IsDeviceReady) TakeOffDevice();
        device.Dispose();
        foreach (var stream in musicStreams) stream.Dispose();
        foreach (var stream in loopStreams) stream.Dispose();
    }

    /// <summary>A stream of the samples, on the device at once when one is open.</summary>
    private MusicStream Stream(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        var stream = MusicStream.Make(name, samples, sampleRate);
        if (IsDeviceReady) stream.PutOnDevice();
        return stream;
    }

    /// <summary>A device just opened: every sound and stream goes on it; the next frame feeds the mix.</summary>
    private void PutOnDevice()
    {
        foreach (var kept in soundSamples) sounds.Add(kept.ToVoices());
        foreach (var stream in musicStreams) stream.PutOnDevice();
        foreach (var stream in loopStreams) stream.PutOnDevice();
        OutputLimiter.Attach();
        ApplyMasterVolume();
    }

    /// <summary>The device goes: what is on it is freed (the samples and images stay).</summary>
    private void TakeOffDevice()
    {
        foreach (var stream in musicStreams) stream.TakeOffDevice();
        foreach (var stream in loopStreams) stream.TakeOffDevice();
        foreach (var voices in sounds) voices.Dispose();
        sounds.Clear();
        OutputLimiter.Detach();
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

    /// <summary>A sound's samples as the game gave them, to put on any device that opens.</summary>
    private sealed record KeptSamples(string Name, float[] Samples, int SampleRate)
    {
        public SoundVoices ToVoices() => SoundVoices.Load(Name, Samples, SampleRate, VoicesPerSound);
    }
}
