using Headcount.Sound;
using Platform;
using Platform.Desktop;

namespace SoundBench;

/// <summary>
/// The desktop's audio with the game's sounds loaded: every frame five sounds started on the
/// machine's device (voices taken, repeats merged) and the music stream fed. On a machine without
/// a device this measures the silent path instead, and says so. Nothing may allocate. The device
/// stays open until the benchmark's process ends.
/// </summary>
public sealed class DeviceCase : IBenchCase
{
    private readonly SoundId[] sounds = new SoundId[SoundRecipes.Effects.Length];
    private DesktopAudio audio = null!;
    private long frame;

    public string Name => "device";
    public string Description => "five sounds a frame on the desktop's audio device, with the music streaming";
    public string Unit => "frame";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 600;
    public int MeasuredIterations => 6000;

    public void Setup()
    {
        audio = DesktopAudio.Open(new EngineLog());
        for (var i = 0; i < sounds.Length; i++)
        {
            var (name, make) = SoundRecipes.Effects[i];
            var sound = make();
            sounds[i] = audio.Load(name, sound.Samples, sound.SampleRate);
        }
        var music = MusicPieces.Menu();
        ((IAudio)audio).PlayMusic(audio.LoadMusic(SoundNames.MenuMusic, music.Samples, music.SampleRate), 0.3f);
        // Quiet: the point is the work, not the noise.
        audio.MasterVolume = 0.05f;
    }

    public void Iterate()
    {
        frame++;
        for (var k = 0; k < 5; k++)
            audio.Play(sounds[(frame + k * 3) % sounds.Length], 0.5f, 1f + 0.1f * k, k * 0.2f - 0.4f);
        audio.EndFrame();
    }

    public string Summary() => audio.IsDeviceReady ? "on the machine's audio device" : "no audio device here: the silent path was measured";
}
