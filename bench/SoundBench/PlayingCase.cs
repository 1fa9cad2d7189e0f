using System.Numerics;
using Headcount.Sound;
using Platform;
using Velmora;

namespace SoundBench;

/// <summary>
/// A frame full of sound: the game's sounds on a running game manager, and in every frame a coin
/// run, a gate, a wall hit, a hammer strike, a saw near the troop and twenty knock-outs gathered
/// into crunches, through the recording audio of headless runs. Nothing may allocate.
/// </summary>
public sealed class PlayingCase : IBenchCase
{
    private Runtime runtime = null!;
    private GameSounds sounds = null!;
    private RecordingAudio audio = null!;
    private long played;

    public string Name => "playing";
    public string Description => "a frame with a dozen sounds asked for and twenty knock-outs gathered";
    public string Unit => "frame";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 2000;
    public int MeasuredIterations => 20000;

    public void Setup()
    {
        runtime = new Runtime();
        Runtime.Current = runtime;
        audio = (RecordingAudio)runtime.Audio;
        runtime.Scenes.SetBuildList(
        [
            new DelegateSceneDefinition("Entry", () =>
            {
                var manager = new SceneObject("GameManager");
                manager.AddComponent<GameManager>();
                manager.AddComponent<GameSounds>();
            }),
            new DelegateSceneDefinition("Level", () => { }),
        ]);
        runtime.Scenes.Load(0);
        runtime.RunFrame(1f / 60f);
        sounds = GameSounds.Of(runtime) ?? throw new InvalidOperationException("The game manager carries no sounds.");
    }

    public void Iterate()
    {
        var frame = runtime.Time.FrameCount;
        var leader = new Vector3(0f, 0f, frame * 0.1f);
        sounds.Coin();
        sounds.Gate(frame % 2 == 0, 10, 30);
        sounds.WallHit();
        sounds.HammerStrike(leader + new Vector3(3f, 0f, 6f), leader);
        sounds.SawNear(leader + new Vector3(-2f, 0f, 4f), leader);
        for (var i = 0; i < 20; i++) sounds.KnockOut();
        runtime.RunFrame(1f / 60f);
        played += 5;
    }

    public string Summary() => $"{audio.Plays.Count:N0} requests kept by the recording audio, music '{audio.MusicName}' at {audio.MusicVolume:0.00}";
}
