using System.Numerics;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Crowd;

/// <summary>What a small crowd scene is made with.</summary>
internal sealed record CrowdOptions
{
    public int StartSize { get; init; } = 1;
    public int Cap { get; init; } = 100;
    public int AgentPool { get; init; } = 120;
    public int GainTextPool { get; init; } = 3;
    public int DeathEffectPool { get; init; } = 4;

    public float AgentSpeed { get; init; } = 8f;

    /// <summary>World z of the finish line (the road is placed so that its level manager computes it).</summary>
    public float FinishLine { get; init; } = 1000f;
}

/// <summary>
/// A minimal level scene around a troop: level manager and road, camera rig, input driver, the
/// pools the troop spawns from, a size label. Built as a scene of the build list so that the
/// components are created in scene order, then one frame is run so the troop pushes its start agents.
/// </summary>
internal sealed class CrowdScene
{
    private const float BonusLength = 36f;

    public CrowdScene(GameWorld world, CrowdOptions? options = null)
    {
        World = world;
        Options = options ?? new CrowdOptions();
        world.LoadLevelScene("Crowd", Build);
        world.Step();
    }

    public GameWorld World { get; }
    public CrowdOptions Options { get; }
    public MainLevelManager Level { get; private set; } = null!;
    public ObjectPooler Pooler { get; private set; } = null!;
    public CameraFollow Rig { get; private set; } = null!;
    public Troop Troop { get; private set; } = null!;
    public Transform SizeLabel { get; private set; } = null!;
    public TextLabel SizeText { get; private set; } = null!;

    public GameManager Game => GameManager.Instance;

    public Agent Leader => Troop.Leader!;

    public void Start() => Game.State = GameManager.GameState.STARTED;

    /// <summary>Runs frames until every follower stands at its goal point.</summary>
    public void Settle(int frames = 300) => World.Run(frames);

    /// <summary>Where the agent is heading: its target's position plus its offset.</summary>
    public static Vector3 GoalOf(Agent agent) => agent.Target!.Transform.Position + agent.RelativePosition;

    public int ActiveAgentObjects()
    {
        var count = 0;
        foreach (var copy in Pooler.poolDictionary["Agent"])
            if (copy.ActiveSelf) count++;
        return count;
    }

    /// <summary>The gain text handed out last.</summary>
    public SceneObject LastGainText() => Pooler.poolDictionary["Gain Text"].Last();

    /// <summary>Texts of the gain-text copies that are showing, oldest hand-out first.</summary>
    public List<string> ShownGainTexts()
    {
        var texts = new List<string>();
        foreach (var copy in Pooler.poolDictionary["Gain Text"])
            if (copy.ActiveSelf) texts.Add(copy.GetComponentInChildren<TextLabel>()!.Text);
        return texts;
    }

    public static SceneObject AgentTemplate()
    {
        var template = SceneObject.CreateTemplate("Agent");
        template.Tag = "Agent";
        template.Layer = 8;
        var player = template.AddComponent<AnimationPlayer>(p =>
        {
            p.Clips.Add(new AnimationClip("Idle", 1f, true, static (_, _) => { }));
            p.Clips.Add(new AnimationClip("Run", 1f, true, static (_, _) => { }));
            p.Clips.Add(new AnimationClip("Cheer", 1f, false, static (_, _) => { }));
        });
        template.AddComponent<Agent>(a => a.animationPlayer = player);
        template.AddComponent<BoxCollider>();
        return template;
    }

    public static SceneObject GainTextTemplate()
    {
        // The group sits below the root, where a fade is not the root's own tween.
        var template = SceneObject.CreateTemplate("Gain Text");
        var label = template.CreateChild("Label");
        label.AddComponent<CanvasGroup>();
        label.AddComponent<TextLabel>();
        return template;
    }

    public static SceneObject EffectTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        var effect = template.AddComponent<ParticleEffect>(e => e.PlayOnCreate = false);
        template.AddComponent<PooledEffect>(p => p.effect = effect);
        return template;
    }

    private void Build()
    {
        var o = Options;
        Level = new SceneObject("Level").AddComponent<MainLevelManager>(m =>
        {
            m.numberOfRoadParts = 0;
            m.agentSpeed = o.AgentSpeed;
        });

        var road = new SceneObject("Road");
        road.Transform.Position = new Vector3(0f, 0f, o.FinishLine - BonusLength);
        road.AddComponent<BoxCollider>();
        Level.road = road.AddComponent<Road>(r =>
        {
            r.roadPartTemplate = SceneObject.CreateTemplate("Road Part");
            r.bonusTemplate = SceneObject.CreateTemplate("Bonus Part");
        });
        new SceneObject("From").AddComponent<TextLabel>();
        new SceneObject("To").AddComponent<TextLabel>();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        Rig = camera.AddComponent<CameraFollow>();

        new SceneObject("Input").AddComponent<InputManager>();

        Pooler = new SceneObject("Pooler").AddComponent<ObjectPooler>(p =>
        {
            p.pools.Add(new Pool("Agent", AgentTemplate(), o.AgentPool));
            p.pools.Add(new Pool("Agent Death Effect", EffectTemplate("Agent Death Effect"), o.DeathEffectPool));
            p.pools.Add(new Pool("Gain Text", GainTextTemplate(), o.GainTextPool));
        });

        var label = new SceneObject("Troop Size");
        SizeLabel = label.Transform;
        SizeText = label.CreateChild("Count").AddComponent<TextLabel>();

        Troop = new SceneObject("Troop").AddComponent<Troop>(t =>
        {
            t.startSize = o.StartSize;
            t.maxNumberOfAgentObjects = o.Cap;
            t.troopSizeTransform = SizeLabel;
            t.troopSizeText = SizeText;
        });
        Level.troop = Troop;
    }
}
