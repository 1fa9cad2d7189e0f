using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One loaded sound on the device: its samples once, and a few voices (the sound and aliases of
/// it that share its samples) so that repeats overlap. Which voice plays is the allocator's call.
/// </summary>
internal sealed class SoundVoices : IDisposable
{
    private readonly Sound[] voices;
    private readonly VoiceAllocator allocator;

    private SoundVoices(string name, Sound[] voices, double length)
    {
        Name = name;
        this.voices = voices;
        allocator = new VoiceAllocator(voices.Length, length);
    }

    public string Name { get; }

    /// <summary>Builds the sound from mono samples; the device keeps its own copy of them.</summary>
    public static unsafe SoundVoices Load(string name, ReadOnlySpan<float> samples, int sampleRate, int voiceCount)
    {
        Sound sound;
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[voiceCount];
        voices[0] = sound;
        for (var i = 1; i < voiceCount; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return new SoundVoices(name, voices, samples.Length / (double)sampleRate);
    }

    /// <summary>Starts the sound (or merges it into the voice that has just started it); returns the choice made.</summary>
    public VoiceChoice Play(double now, float volume, float pitch, float pan)
    {
        var choice = allocator.Choose(now, volume, pitch);
        var voice = voices[choice.Voice];
        Raylib.SetSoundVolume(voice, choice.Volume);
        if (choice.Merged) return choice;
        if (Raylib.IsSoundPlaying(voice)) Raylib.StopSound(voice);
        Raylib.SetSoundPitch(voice, pitch);
        // The device's pan runs from 0 (left) through 0.5 (centre) to 1 (right).
        Raylib.SetSoundPan(voice, (Math.Clamp(pan, -1f, 1f) + 1f) * 0.5f);
        Raylib.PlaySound(voice);
        return choice;
    }

    public void Stop()
    {
        for (var i = 0; i < voices.Length; i++) Raylib.StopSound(voices[i]);
        allocator.Reset();
    }

    public void Dispose()
    {
        for (var i = voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
    }
}
