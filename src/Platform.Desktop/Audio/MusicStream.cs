using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One looping stream on the device, a music piece or a looping voice, streamed from a WAV image
/// in native memory. The device reads that memory while it plays, so the image lives as long as
/// the stream. Silenced, it pauses, and heard again it goes on from where it was: a piece that
/// comes back never starts over. Volume, pitch and pan are handed to the device only when they
/// change.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    private readonly byte* image;
    private Music music;
    private bool started;
    private bool playing;
    private float volume = -1f;
    private float pitch = 1f;
    private float pan;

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

    /// <summary>
    /// Plays at <paramref name="gain"/> (0 pauses it), <paramref name="rate"/> and
    /// <paramref name="balance"/> (-1 left to 1 right), and refills the device's buffer; call every
    /// frame while it may be heard.
    /// </summary>
    public void Feed(float gain, float rate, float balance)
    {
        if (gain <= 0f)
        {
            Pause();
            return;
        }
        if (gain != volume) Raylib.SetMusicVolume(music, volume = gain);
        if (rate != pitch) Raylib.SetMusicPitch(music, pitch = rate);
        // The device's pan runs from 0 (left) through 0.5 (centre) to 1 (right).
        if (balance != pan) Raylib.SetMusicPan(music, ((pan = balance) + 1f) * 0.5f);
        if (!playing)
        {
            if (started) Raylib.ResumeMusicStream(music);
            else Raylib.PlayMusicStream(music);
            started = playing = true;
        }
        Raylib.UpdateMusicStream(music);
    }

    /// <summary>Stops feeding the device, keeping the place.</summary>
    public void Pause()
    {
        if (!playing) return;
        Raylib.PauseMusicStream(music);
        playing = false;
    }

    public void Dispose()
    {
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(image);
    }
}
