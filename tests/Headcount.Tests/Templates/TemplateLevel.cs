using Headcount.LevelFiles;
using Headcount.Looks;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Templates;

/// <summary>
/// A small level written as a level file's records and built by the game's own level builder, so
/// that it is made of the game's templates placed as a level scene places them: the figure and
/// gain text in the pools, every effect, the road parts, the level's wall, and whatever content a
/// test adds. Built as build index 1 behind an empty entry scene, so the game manager treats it as
/// a level and loads nothing itself.
/// </summary>
internal sealed class TemplateLevel
{
    public static readonly Color[] WallColors =
    [
        Color.FromHex("#4CC38A"), Color.FromHex("#F5C542"), Color.FromHex("#F08A3C"), Color.FromHex("#E5484D"), Color.FromHex("#8E4EC6"),
    ];

    private readonly GameWorld world;
    private readonly CodedLevel level = new() { WallColors = WallColors };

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

    /// <summary>Adds a content entry, made for its place in the level's list.</summary>
    public TemplateLevel With(Func<int, LevelContent> entry)
    {
        level.Add(entry);
        return this;
    }

    /// <summary>A row of walls across the road at <paramref name="z"/>, slot 0 at the left kerb.</summary>
    public TemplateLevel WithRow(float z, params int[] sizes) => With(i => new WallRowContent(i, z, sizes));

    public TemplateLevel Load()
    {
        level.StartSize = StartSize;
        level.RoadParts = RoadParts;
        level.Pool(LevelPools.AgentTag, AgentPoolSize).Pool(LevelPools.GainTextTag, 4);
        foreach (var tag in LevelTemplates.EffectTags) level.Pool(tag, EffectPoolSize);
        world.Runtime.Scenes.SetBuildList([new DelegateSceneDefinition("Entry", () => { }), level.Scene()]);
        world.Runtime.Scenes.Load(1);
        Manager = Assert.IsType<MainLevelManager>(LevelManager.Instance);
        Troop = Manager.Troop;
        Pooler = ObjectPooler.Instance!;
        FindPlaced();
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
    /// screens to show: the empty entry scene makes none, on purpose.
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

    /// <summary>
    /// The copies the builder placed, in the order of the level's list: gates under the "Gates"
    /// canvas, everything else under "Content", each in list order (a line of coins one copy a coin).
    /// </summary>
    private void FindPlaced()
    {
        var gates = Root("Gates");
        var content = Root("Content");
        int gate = 0, other = 0;
        foreach (var item in level.File().Content)
        {
            if (item is GateContent)
            {
                Placed.Add(gates.GetChild(gate++).Owner);
                continue;
            }
            var copies = item is CoinContent coins ? coins.Count : 1;
            for (var i = 0; i < copies; i++) Placed.Add(content.GetChild(other++).Owner);
        }
    }

    private Transform Root(string name)
    {
        var scene = world.Runtime.Scenes.Active;
        for (var i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name) return scene.GetRoot(i).Transform;
        throw new InvalidOperationException($"The level scene has no '{name}'.");
    }
}
