using System.Numerics;
using Headcount.Looks;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Templates;

/// <summary>
/// A small level made only of the game's own templates: the figure and gain text in the pools,
/// every effect, the road parts, the level's wall, and whatever content a test places (copied
/// from a template at a position, as a level scene does). Built as build index 1 behind an empty
/// entry scene, so the game manager treats it as a level and loads nothing itself.
/// </summary>
internal sealed class TemplateLevel
{
    public static readonly Color[] WallColors =
    [
        Color.FromHex("#4CC38A"), Color.FromHex("#F5C542"), Color.FromHex("#F08A3C"), Color.FromHex("#E5484D"), Color.FromHex("#8E4EC6"),
    ];

    private readonly GameWorld world;
    private readonly List<(Func<SceneObject> template, Vector3 position)> content = new();

    public TemplateLevel(GameWorld world) => this.world = world;

    public int StartSize { get; set; } = 10;
    public int RoadParts { get; set; } = 6;
    public int EffectPoolSize { get; set; } = 4;
    public int AgentPoolSize { get; set; } = 110;

    public MainLevelManager Manager { get; private set; } = null!;
    public Troop Troop { get; private set; } = null!;
    public ObjectPooler Pooler { get; private set; } = null!;

    /// <summary>The copies made from the placed templates, in the order they were placed.</summary>
    public List<SceneObject> Placed { get; } = new();

    public Agent Leader => Troop.Leader!;

    /// <summary>Places a copy of the template at <paramref name="position"/> when the scene is built.</summary>
    public TemplateLevel With(Func<SceneObject> template, Vector3 position)
    {
        content.Add((template, position));
        return this;
    }

    /// <summary>A row of walls whose left edge is at <paramref name="leftEdge"/>.</summary>
    public TemplateLevel WithRow(Vector3 leftEdge, params int[] sizes)
    {
        content.Add((() =>
        {
            var row = SceneObject.CreateTemplate("Wall Set");
            row.AddComponent<WallSet>(w => w.wallSizes = sizes);
            return row;
        }, leftEdge));
        return this;
    }

    public TemplateLevel Load()
    {
        world.LoadLevelScene("Level 1", Build);
        return this;
    }

    /// <summary>Lets the troop push its agents and stand in formation.</summary>
    public TemplateLevel Settle(float seconds = 1f)
    {
        world.Run((int)(seconds * 60f));
        return this;
    }

    public void Start() => GameManager.Instance.State = GameManager.GameState.STARTED;

    /// <summary>Starts the level and runs until the leader is past <paramref name="z"/> or the level has ended.</summary>
    public void RunPast(float z, int maxFrames = 900)
    {
        Start();
        Assert.True(world.Host.RunUntil(() => Manager.IsFinished || Leader.Transform.Position.Z > z, maxFrames),
            $"the troop never got past z {z}");
        world.Run(10);
    }

    /// <summary>
    /// Warnings and errors the level wrote to the log, less the game manager's note that it has no
    /// screens to show: this scene has no interface, on purpose.
    /// </summary>
    public List<string> Complaints() => world.Log.Lines
        .Where(l => l.Level >= LogLevel.Warning && !l.Text.StartsWith("GameManager has no", StringComparison.Ordinal))
        .Select(l => l.Text)
        .ToList();

    public T Find<T>() where T : class
    {
        foreach (var copy in Placed)
        {
            var found = copy.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        throw new InvalidOperationException($"No placed copy has a {typeof(T).Name}.");
    }

    private void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        cameraObject.Transform.Position = new Vector3(0f, 9f, -11f);
        cameraObject.AddComponent<Camera>();

        new SceneObject("From").AddComponent<TextLabel>();
        new SceneObject("To").AddComponent<TextLabel>();

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var slider = canvas.Owner.CreateChild("Progress").AddComponent<Slider>();
        var coins = canvas.Owner.CreateChild("Coins").AddComponent<TextLabel>();
        Engine.Instantiate(LevelTemplates.CoinIcon(), canvas.Transform, worldPositionStays: false);

        Pooler = new SceneObject("Pooler").AddComponent<ObjectPooler>(p =>
        {
            p.pools.Add(new Pool("Agent", LevelTemplates.Agent(), AgentPoolSize));
            p.pools.Add(new Pool("Gain Text", LevelTemplates.GainText(), 4));
            foreach (var tag in LevelTemplates.EffectTags)
                p.pools.Add(new Pool(tag, LevelTemplates.Effect(tag), EffectPoolSize));
        });

        var road = new SceneObject("Road");
        road.AddComponent<BoxCollider>(c => { c.Size = new Vector3(12f, 0.6f, 1f); c.Center = new Vector3(0f, -0.3f, 0f); });
        road.AddComponent<Road>(r =>
        {
            r.roadPartTemplate = LevelTemplates.RoadPart();
            r.bonusTemplate = LevelTemplates.BonusPart();
        });

        new SceneObject("Colors").AddComponent<ColorManager>();

        Manager = new SceneObject("Level Manager").AddComponent<MainLevelManager>(m =>
        {
            m.numberOfRoadParts = RoadParts;
            m.agentLayerMask = LevelTemplates.AgentLayers;
            m.wallLayerMask = LevelTemplates.WallLayers;
            m.wallTemplate = LevelTemplates.Wall();
            m.wallColors = (Color[])WallColors.Clone();
            m.progressSlider = slider;
            m.coinText = coins;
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

        foreach (var (template, position) in content)
            Placed.Add(Engine.Instantiate(template(), position, Quaternion.Identity));
    }
}
