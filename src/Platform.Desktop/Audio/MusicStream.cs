using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One music loop on the device, streamed from a WAV image in native memory. The device reads
/// that memory while it plays, so the image lives as long as the stream.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    private readonly byte* image;
    private Music music;
    private bool playing;

    private MusicStream(string name, byte* image, Music music)
    {
        Name = name;
        this.image = image;
        this.music = music;
    }

    public string Name { get; }

    public static MusicStream Load(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        var size = WaveFile.SizeFor(samples.Length);
        var image = (byte*)NativeMemory.Alloc((nuint)size);
        WaveFile.Write(samples, sampleRate, new Span<byte>(image, size));
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, image, size);
        music.Looping = true;
        return new MusicStream(name, image, music);
    }

    public void Play(float volume)
    {
        Raylib.StopMusicStream(music);
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        playing = true;
    }

    public void SetVolume(float volume) => Raylib.SetMusicVolume(music, volume);

    public void Stop()
    {
        Raylib.StopMusicStream(music);
        playing = false;
    }

    /// <summary>Refills the device's buffer; call every frame while it plays.</summary>
    public void Update()
    {
        if (playing) Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(image);
    }
}
