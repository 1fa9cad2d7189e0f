using System.Numerics;
using Headcount.Autoplay;
using Headcount.Looks;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Autoplay;

/// <summary>
/// A small course for the bot, played through the real flow: the real entry scene, then one level
/// scene made from the game's templates with whatever content a test puts on it, and bonus walls
/// beyond the finish so that the level ends. Runs frames of 1/60 s with the bot as the input.
/// </summary>
internal sealed class BotCourse : IDisposable
{
    private readonly List<Action> content = new();

    public BotCourse(int startSize = 10, int roadParts = 4)
    {
        StartSize = startSize;
        RoadParts = roadParts;
        Watcher = new LevelWatcher(Results.Add);
    }

    public GameWorld World { get; } = new();
    public LevelWatcher Watcher { get; }
    public List<LevelResult> Results { get; } = new();
    public int StartSize { get; }
    public int RoadParts { get; }
    public AutoplayBot? Bot { get; private set; }

    /// <summary>World z of the finish line.</summary>
    public float FinishZ => RoadParts * Road.PartLength + MainLevelManager.BonusLength;

    public MainLevelManager Level => Assert.IsType<MainLevelManager>(LevelManager.Instance);

    /// <summary>Puts a copy of <paramref name="template"/> on the road at (x, z).</summary>
    public BotCourse Put(SceneObject template, float x, float z)
    {
        content.Add(() => Engine.Instantiate(template, new Vector3(x, 0f, z), Quaternion.Identity));
        return this;
    }

    /// <summary>A row of walls across the road, slot 0 at the left kerb.</summary>
    public BotCourse Row(float z, params int[] sizes)
    {
        content.Add(() =>
        {
            var row = new SceneObject("Wall Row");
            row.Transform.Position = new Vector3(-6f, 0f, z);
            row.AddComponent<WallSet>(w => w.wallSizes = sizes);
        });
        return this;
    }

    /// <summary>The game with this course as its only level, the level index at 1, not yet started.</summary>
    public BotCourse Load()
    {
        World.Runtime.Scenes.SetBuildList([new EntryScene(), new DelegateSceneDefinition("Course", Build)]);
        World.Runtime.Scenes.Load(0);
        GameManager.Instance.CurrentLevel = 1;
        return this;
    }

    /// <summary>
    /// Lets the bot play from level 1 to <paramref name="lastLevel"/> (the course again each time), from
    /// the first frame until it asks to quit; <paramref name="wrap"/> may put something between the
    /// bot and the engine.
    /// </summary>
    public BotCourse Play(Func<AutoplayBot, IInputSource>? wrap = null, int lastLevel = 1, int maxSeconds = 120,
        BotSkill skill = BotSkill.Best, int maxAttempts = AutoplayBot.MaxAttempts)
    {
        Bot = new AutoplayBot(1, lastLevel, Watcher, null, 540, 960, skill, maxAttempts);
        World.Runtime.InputSource = wrap == null ? Bot : wrap(Bot);
        RunUntilQuit(maxSeconds);
        return this;
    }

    public void RunUntilQuit(int maxSeconds)
    {
        for (var frame = 0; frame < maxSeconds * 60 && !World.Runtime.QuitRequested; frame++)
        {
            World.Step(1f / 60f);
            Watcher.AfterFrame();
        }
        Assert.True(World.Runtime.QuitRequested, $"The run did not end within {maxSeconds} s of game time.");
    }

    public void Dispose() => World.Dispose();

    private void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.Position = new Vector3(0f, 8f, -10f);
        camera.AddComponent<Camera>();
        new SceneObject("From").AddComponent<TextLabel>();
        new SceneObject("To").AddComponent<TextLabel>();
        SceneInterface.Build();
        new SceneObject("Input").AddComponent<InputManager>();
        new SceneObject("Colors").AddComponent<ColorManager>();

        new SceneObject("Pooler").AddComponent<ObjectPooler>(p =>
        {
            p.pools.Add(new Pool("Agent", LevelTemplates.Agent(), 110));
            p.pools.Add(new Pool("Gain Text", LevelTemplates.GainText(), 6));
            foreach (var tag in LevelTemplates.EffectTags) p.pools.Add(new Pool(tag, LevelTemplates.Effect(tag), 12));
        });

        var road = new SceneObject("Road");
        road.AddComponent<BoxCollider>(c => c.Size = new Vector3(12f, 0.2f, 1f));
        road.AddComponent<Road>(r =>
        {
            r.roadPartTemplate = LevelTemplates.RoadPart();
            r.bonusTemplate = LevelTemplates.BonusPart();
        });

        new SceneObject("Level Manager").AddComponent<MainLevelManager>(m =>
        {
            m.numberOfRoadParts = RoadParts;
            m.agentLayerMask = LevelTemplates.AgentLayers;
            m.wallLayerMask = LevelTemplates.WallLayers;
            m.wallTemplate = LevelTemplates.Wall();
            m.wallColors = [new(1f, 0f, 0f, 1f), new(1f, 0.5f, 0f, 1f), new(1f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f)];
        });

        var troop = new SceneObject("Troop");
        var label = troop.CreateChild("Size");
        var text = label.AddComponent<TextLabel>();
        troop.AddComponent<Troop>(t =>
        {
            t.startSize = StartSize;
            t.troopSizeTransform = label.Transform;
            t.troopSizeText = text;
        });

        foreach (var make in content) make();

        // Enough bonus walls that any troop of this course comes down to its last member.
        for (var i = 0; i < 40; i++)
            Engine.Instantiate(LevelTemplates.BonusWall(5, new Color(0.9f, 0.6f, 0.2f, 1f), 0.5f), new Vector3(0f, 0f, FinishZ + 4f + 3f * i), Quaternion.Identity);
    }
}
