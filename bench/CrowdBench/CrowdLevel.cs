using System.Numerics;
using Headcount.Looks;
using Headcount.Scenes;
using Platform;
using Velmora;

namespace CrowdBench;

/// <summary>
/// A level scene cut down to the crowd: camera rig, input driver, pools with the game's own agent,
/// gain-text and death-effect templates (sized as a level scene sizes them for the cap), a level
/// manager with its progress bar, and the troop with its size label. The road (of
/// <c>roadParts</c> parts, none by default) lies far ahead so that the troop never reaches the
/// finish however long the case runs. Built as scene 1 behind an empty entry scene, so the game
/// manager made on the fly loads nothing by itself.
/// </summary>
public sealed class CrowdLevel
{
    public const int Cap = 100;
    private const float FarAhead = 1_000_000f;

    public CrowdLevel(int startSize, SweepingFinger finger, int roadParts = 0)
    {
        Runtime = new Runtime { Haptics = Haptics, InputSource = finger };
        Runtime.Current = Runtime;
        Runtime.Scenes.SetBuildList(
        [
            new DelegateSceneDefinition("Entry", () => { }),
            new DelegateSceneDefinition("Crowd", () => Build(startSize, roadParts)),
        ]);
        Runtime.Scenes.Load(1);
        // The troop pushes its start agents on its first frame.
        Frame();
        finger.PressOn(Runtime.Time.FrameCount + 1);
        // The tap: the game manager starts the level, the gesture anchors.
        Frame();
        if (GameManager.Instance.State != GameManager.GameState.STARTED)
            throw new InvalidOperationException("The tap did not start the level.");
    }

    public Runtime Runtime { get; }
    public SilentHaptics Haptics { get; } = new();
    public Troop Troop { get; private set; } = null!;

    public void Frame() => Runtime.RunFrame(1f / 60f);

    /// <summary>One line: the count, the roster, where the leader is and how far back the troop reaches.</summary>
    public string Describe()
    {
        var leader = Troop.Leader!.Transform.Position;
        var depth = leader.Z - Troop.Agents[^1].Transform.Position.Z;
        return $"count {Troop.Size:N0}, {Troop.Agents.Count} agents on the road, leader at x {leader.X:0.00} z {leader.Z:0.0}, "
            + $"last agent {depth:0.0} behind, {Haptics.Played:N0} haptic pulses, state {GameManager.Instance.State}";
    }

    private void Build(int startSize, int roadParts)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0f, 9f, -11f);
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraFollow>(f =>
        {
            f.Offset = new Vector3(0f, 9f, -11f);
            f.Speed = 5f;
        });

        var canvas = SceneInterface.Build();
        var progress = canvas.Owner.CreateChild("Progress").AddComponent<Slider>();

        new SceneObject("Input").AddComponent<InputManager>();
        new SceneObject("Pooler").AddComponent<ObjectPooler>(p =>
        {
            p.pools.Add(new Pool("Agent", LevelTemplates.Agent(), Cap));
            p.pools.Add(new Pool("Gain Text", LevelTemplates.GainText(), 6));
            p.pools.Add(new Pool("Agent Death Effect", LevelTemplates.Effect("Agent Death Effect"), Cap));
        });

        var road = new SceneObject("Road");
        road.Transform.Position = new Vector3(0f, 0f, FarAhead);
        road.AddComponent<BoxCollider>();
        var roadComponent = road.AddComponent<Road>(r =>
        {
            r.roadPartTemplate = LevelTemplates.RoadPart();
            r.bonusTemplate = LevelTemplates.BonusPart();
        });
        new SceneObject("From").AddComponent<TextLabel>();
        new SceneObject("To").AddComponent<TextLabel>();

        var manager = new SceneObject("Level Manager").AddComponent<MainLevelManager>(m =>
        {
            m.road = roadComponent;
            m.numberOfRoadParts = roadParts;
            m.agentLayerMask = LevelTemplates.AgentLayers;
            m.wallLayerMask = LevelTemplates.WallLayers;
            m.progressSlider = progress;
        });

        var troop = new SceneObject("Troop");
        var sizeLabel = troop.CreateChild("Troop Size");
        var count = sizeLabel.CreateChild("Count").AddComponent<TextLabel>();
        Troop = troop.AddComponent<Troop>(t =>
        {
            t.startSize = startSize;
            t.maxNumberOfAgentObjects = Cap;
            t.troopSizeTransform = sizeLabel.Transform;
            t.troopSizeText = count;
        });
        manager.troop = Troop;
    }
}
