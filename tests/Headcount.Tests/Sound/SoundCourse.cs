using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Tests.Autoplay;
using Platform;
using Velmora;

namespace Headcount.Tests.Sound;

/// <summary>
/// A course played straight down the middle of the road with no steering, through the real entry
/// scene (and so with the game's sounds), for tests that read which sounds were asked for and in
/// which frames from the recording audio.
/// </summary>
internal sealed class SoundCourse : IDisposable
{
    private static readonly Vector2 Middle = new(270f, 480f);

    public SoundCourse(int startSize, int roadParts = 4)
    {
        Course = new BotCourse(startSize, roadParts);
    }

    public BotCourse Course { get; }
    public Runtime Runtime => Course.World.Runtime;
    public RecordingAudio Audio => (RecordingAudio)Runtime.Audio;
    public Troop Troop => Course.Level.Troop;
    public int Frame => Course.World.Frame;
    public GameManager.GameState State => GameManager.Instance.State;

    /// <summary>The music's own volume on the music bus (its steps back under screens and the player's setting), before crossfades and ducking.</summary>
    public float MusicLevel => Audio.MusicVolume * Audio.Mixer.BusVolume(AudioBus.Music);

    public SoundCourse Put(Func<int, LevelContent> entry)
    {
        Course.Put(entry);
        return this;
    }

    /// <summary>Loads the course and waits for the level to come up, ready for its tap.</summary>
    public SoundCourse Load()
    {
        Course.Load();
        var world = Course.World;
        Assert.True(world.Host.RunUntil(() => Runtime.Scenes.Active.BuildIndex == 1 && !GameManager.Instance.Locked, 600), "The course never came up.");
        return this;
    }

    /// <summary>Taps the middle of the screen in the next frame; returns that frame.</summary>
    public int Tap()
    {
        var frame = Frame + 1;
        Course.World.Input.Press(frame, Middle).Release(frame);
        Course.World.Step();
        return frame;
    }

    /// <summary>Runs until <paramref name="until"/> holds after a frame; returns that frame.</summary>
    public int RunUntil(Func<bool> until, float maxSeconds = 30f)
    {
        Assert.True(Course.World.Host.RunUntil(until, (int)(maxSeconds * 60f)), $"Not seen within {maxSeconds} s of game time.");
        return Frame;
    }

    public List<SoundPlay> Plays(string name) => Audio.PlaysOf(name);

    public void Dispose() => Course.Dispose();
}
