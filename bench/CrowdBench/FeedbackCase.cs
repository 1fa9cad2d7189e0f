using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Platform;
using Velmora;

namespace CrowdBench;

/// <summary>
/// A level scene as the game builds it, with the interface's feedback at work: the troop runs down
/// a long line of coins, so a picked coin flies to the coin icon every quarter second and the level
/// counter counts them, the count badge rides over the leader, and the view is shaken twice a second.
/// One iteration is a frame at 60 Hz.
/// </summary>
public sealed class FeedbackCase : IBenchCase
{
    private const int ShakeEvery = 30;

    private Runtime runtime = null!;
    private CoinFlights flights = null!;
    private CameraShake shake = null!;
    private int frame;

    public string Name => "feedback";
    public string Description => "a level with coins flying to the interface, the count badge and a shake";
    public string Unit => "frame";
    public bool MustNotAllocate => true;
    public int WarmupIterations => 300;
    public int MeasuredIterations => 4000;

    public void Setup()
    {
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.Parse("feedback.json", LevelText, problems)
            ?? throw new InvalidOperationException("The bench's level does not check: " + string.Join("; ", problems));
        var finger = new HeldFinger();
        runtime = new Runtime { Haptics = new SilentHaptics(), InputSource = finger };
        Runtime.Current = runtime;
        runtime.Scenes.SetBuildList([new DelegateSceneDefinition("Entry", () => { }), new LevelSceneDefinition(level, 1)]);
        runtime.Scenes.Load(1);
        Frame();
        finger.PressOn(runtime.Time.FrameCount + 1);
        Frame();
        if (GameManager.Instance.State != GameManager.GameState.STARTED)
            throw new InvalidOperationException("The tap did not start the level.");
        flights = Engine.FindFirst<CoinFlights>()!;
        shake = Engine.FindFirst<CameraShake>()!;
    }

    public void Iterate()
    {
        if (++frame % ShakeEvery == 0) shake.Shake(0.3f);
        Frame();
    }

    public string Summary() =>
        $"{flights.Picked} coins picked, {flights.Landed} landed, {flights.Flying} in the air, shake offset {shake.Offset.Length():0.000}, state {GameManager.Instance.State}";

    private void Frame() => runtime.RunFrame(1f / 60f);

    /// <summary>Four lines of 100 coins down the middle of a long road, one bonus wall for the troop of 20.</summary>
    private const string LevelText = """
        {
          "roadParts": 60,
          "troop": { "startSize": 20, "speed": 8, "agentSpeed": 8 },
          "camera": { "offset": [0, 11, -10.5], "rotation": [42, 0, 0], "finishOffset": [7, 8, -9], "finishRotation": [28, -35, 0] },
          "wallColors": ["#4CD964", "#FF3B30"],
          "content": [
            { "kind": "coins", "x": 0, "z": 5, "count": 100, "spacing": 2 },
            { "kind": "coins", "x": 0, "z": 205, "count": 100, "spacing": 2 },
            { "kind": "coins", "x": 0, "z": 405, "count": 100, "spacing": 2 },
            { "kind": "coins", "x": 0, "z": 605, "count": 40, "spacing": 2 },
            { "kind": "bonusWall", "z": 710, "size": 400, "color": "#FF6B81" }
          ]
        }
        """;

    /// <summary>Taps once and stays down where it tapped: the troop runs straight down the middle.</summary>
    private sealed class HeldFinger : IInputSource
    {
        private int pressFrame = int.MaxValue;

        public void PressOn(int frame) => pressFrame = frame;

        public void Fill(InputState input, int frame)
        {
            if (frame < pressFrame) return;
            input.PointerPressed = frame == pressFrame;
            input.PointerHeld = true;
            input.PointerPosition = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.3f);
        }
    }
}
