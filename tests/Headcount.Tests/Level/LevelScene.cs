using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Level;

/// <summary>
/// A small level scene for the level content: camera, "From" and "To" labels, pools, road, troop,
/// colour driver and main level manager, plus whatever content a test adds. Built as build index 1
/// behind an empty entry scene, so the game manager treats it as a level and loads nothing itself.
/// </summary>
internal sealed class LevelScene
{
    public const int AgentLayer = 8;
    public const int WallLayer = 9;

    public static readonly Color[] FiveColors =
    [
        new(1f, 0f, 0f, 1f), new(1f, 0.5f, 0f, 1f), new(1f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f),
    ];

    private readonly GameWorld world;
    private readonly List<Action> content = new();

    public LevelScene(GameWorld world) => this.world = world;

    // Settings, read when the scene is built.
    public int StartSize { get; set; } = 1;
    public int NumberOfRoadParts { get; set; } = 10;
    public Vector3 RoadPosition { get; set; }
    public int AgentPoolSize { get; set; } = 110;

    // The built scene.
    public MainLevelManager Manager { get; private set; } = null!;
    public Troop Troop { get; private set; } = null!;
    public Road Road { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public TextLabel FromLabel { get; private set; } = null!;
    public TextLabel ToLabel { get; private set; } = null!;
    public TextLabel CoinLabel { get; private set; } = null!;
    public Slider Slider { get; private set; } = null!;
    public ObjectPooler Pooler { get; private set; } = null!;

    /// <summary>Adds scene content made while the scene is built (before any creation step runs).</summary>
    public LevelScene With(Action make)
    {
        content.Add(make);
        return this;
    }

    public LevelScene Load()
    {
        world.LoadLevelScene("Level 1", Build);
        return this;
    }

    /// <summary>Lets the troop push its agents and walk into formation before anything starts.</summary>
    public LevelScene Settle(float seconds = 2f)
    {
        world.Run((int)(seconds * 60f));
        return this;
    }

    public GameManager.GameState State
    {
        get => GameManager.Instance.State;
        set => GameManager.Instance.State = value;
    }

    public Agent Leader => Troop.Leader!;

    /// <summary>The copies of one pool that have been handed out (they stay active once used).</summary>
    public List<SceneObject> ActiveCopies(string tag)
    {
        var active = new List<SceneObject>();
        foreach (var copy in Pooler.poolDictionary[tag])
            if (copy.ActiveSelf) active.Add(copy);
        return active;
    }

    /// <summary>An ordinary wall like the one the level configures; rows copy it.</summary>
    public static SceneObject WallTemplate()
    {
        var wall = SceneObject.CreateTemplate("Wall");
        wall.Layer = WallLayer;
        wall.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(3f, 2f, 0.5f); c.Center = new Vector3(0f, 1f, 0f); });
        var body = wall.AddComponent<MeshRenderer>();
        var label = wall.CreateChild("Count").AddComponent<TextLabel>();
        wall.AddComponent<Wall>(w => { w.rend = body; w.sizeText = label; });
        return wall;
    }

    /// <summary>A trigger box with a body and a label, as gates, coins and blocks have.</summary>
    public static SceneObject TriggerObject(string name, Vector3 position, Vector3 size)
    {
        var item = new SceneObject(name);
        item.Transform.Position = position;
        item.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; c.Center = new Vector3(0f, size.Y * 0.5f, 0f); });
        return item;
    }

    private void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.Position = new Vector3(0f, 5f, -10f);
        Camera = cameraObject.AddComponent<Camera>();

        FromLabel = new SceneObject("From").CreateChild("Text").AddComponent<TextLabel>();
        ToLabel = new SceneObject("To").AddComponent<TextLabel>();

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Slider = canvas.Owner.CreateChild("Progress").AddComponent<Slider>();
        CoinLabel = canvas.Owner.CreateChild("Coins").AddComponent<TextLabel>();

        Pooler = new SceneObject("Pooler").AddComponent<ObjectPooler>(p =>
        {
            p.pools.Add(new Pool("Agent", AgentTemplate(), AgentPoolSize));
            p.pools.Add(new Pool("Gain Text", GainTextTemplate(), 4));
            foreach (var tag in new[] { "Agent Death Effect", "Wall Break Effect", "Bonus Wall Break Effect", "Confetti Effect", "Coin Collect Effect", "Hammer Effect" })
                p.pools.Add(new Pool(tag, EffectTemplate(tag), 8));
        });

        var roadObject = new SceneObject("Road");
        roadObject.Transform.Position = RoadPosition;
        roadObject.AddComponent<BoxCollider>(c => { c.Size = new Vector3(12f, 0.2f, 1f); c.Center = new Vector3(0f, -1f, 0f); });
        Road = roadObject.AddComponent<Road>(r =>
        {
            r.roadPartTemplate = SceneObject.CreateTemplate("Road Part");
            r.bonusTemplate = SceneObject.CreateTemplate("Bonus Part");
        });

        new SceneObject("Colors").AddComponent<ColorManager>();

        // The troop reads the registered level manager on its creation, so the manager comes first.
        Manager = new SceneObject("Level Manager").AddComponent<MainLevelManager>(m =>
        {
            m.numberOfRoadParts = NumberOfRoadParts;
            m.agentLayerMask = LayerMask.FromLayers(AgentLayer);
            m.wallLayerMask = LayerMask.FromLayers(WallLayer);
            m.wallTemplate = WallTemplate();
            m.wallColors = (Color[])FiveColors.Clone();
            m.progressSlider = Slider;
            m.coinText = CoinLabel;
        });

        var troopObject = new SceneObject("Troop");
        var sizeLabel = troopObject.CreateChild("Size");
        var sizeText = sizeLabel.AddComponent<TextLabel>();
        Troop = troopObject.AddComponent<Troop>(t =>
        {
            t.startSize = StartSize;
            t.troopSizeTransform = sizeLabel.Transform;
            t.troopSizeText = sizeText;
        });
        Manager.troop = Troop;
        Manager.road = Road;

        foreach (var make in content) make();
    }

    private static SceneObject AgentTemplate()
    {
        var agent = SceneObject.CreateTemplate("Agent");
        agent.Tag = "Agent";
        agent.Layer = AgentLayer;
        agent.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.4f, 1.8f, 0.4f); c.Center = new Vector3(0f, 0.9f, 0f); });
        var player = agent.AddComponent<AnimationPlayer>(a =>
        {
            foreach (var name in new[] { "Idle", "Run", "Finish" })
                a.Clips.Add(new AnimationClip(name, 1f, true, static (_, _) => { }));
        });
        agent.AddComponent<Agent>(a => a.animationPlayer = player);
        return agent;
    }

    private static SceneObject GainTextTemplate()
    {
        var text = SceneObject.CreateTemplate("Gain Text");
        text.AddComponent<CanvasGroup>();
        text.AddComponent<TextLabel>();
        return text;
    }

    private static SceneObject EffectTemplate(string name)
    {
        var effect = SceneObject.CreateTemplate(name);
        var particles = effect.AddComponent<ParticleEffect>(e => e.PlayOnCreate = false);
        effect.AddComponent<PooledEffect>(p => p.effect = particles);
        return effect;
    }
}
