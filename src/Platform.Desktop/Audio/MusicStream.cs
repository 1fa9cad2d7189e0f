using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// One looping stream, a music piece or a looping voice, streamed from a WAV image in native
/// memory. The device reads that memory while it plays, so the image lives as long as the stream;
/// it outlives the device, which a stream is put on each time one opens (and taken off when it is
/// lost), going on from the place it had. Silenced, it pauses, and heard again it goes on from
/// where it was: a piece that comes back never starts over. Volume, pitch and pan are handed to
/// the device only when they change.
/// </summary>
internal sealed unsafe class MusicStream : IDisposable
{
    private readonly byte* image;
    private readonly int size;
    private Music music;
    private bool onDevice;
    private bool started;
    private bool playing;
    private float volume = -1f;
    private float pitch = 1f;
    private float pan;
    private float place;

    private MusicStream(string name, byte* image, int size)
    {
        Name = name;
        this.image = image;
        this.size = size;
    }

    public string Name { get; }

    /// <summary>The stream's image of <paramref name="samples"/>, not yet on a device.</summary>
    public static MusicStream Make(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        var size = WaveFile.SizeFor(samples.Length);
        var image = (byte*)NativeMemory.Alloc((nuint)size);
        WaveFile.Write(samples, sampleRate, new Span<byte>(image, size));
        return new MusicStream(name, image, size);
    }

    /// <summary>Gives the open device the stream; it starts when first fed, at the place it had on a device before.</summary>
    public void PutOnDevice()
    {
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        music = Raylib.LoadMusicStreamFromMemory(type, image, size);
        music.Looping = true;
        onDevice = true;
        volume = -1f;
        pitch = 1f;
        pan = 0f;
    }

    /// <summary>Takes the stream off a device that is going, keeping its place.</summary>
    public void TakeOffDevice()
    {
        if (!onDevice) return;
        if (started) place = Raylib.GetMusicTimePlayed(music);
        Raylib.UnloadMusicStream(music);
        onDevice = started = playing = false;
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
            if (started)
            {
                Raylib.ResumeMusicStream(music);
            }
            else
            {
                Raylib.PlayMusicStream(music);
                if (place > 0f) Raylib.SeekMusicStream(music, place);
            }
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
        TakeOffDevice();
        NativeMemory.Free(image);
    }
}
