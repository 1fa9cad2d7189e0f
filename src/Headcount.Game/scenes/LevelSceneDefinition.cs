using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Looks;
using Headcount.Progress;
using Platform;
using Velmora;

namespace Headcount.Scenes;

/// <summary>
/// One level scene of the build list, built from a checked level file: camera rig and light, the
/// screen canvas with the level's interface, the pools, road, colour and input drivers, the level
/// manager, the troop and the content. Objects are made in the order their creation steps need: the
/// rig and pool before the troop that uses them, the level manager before everything that looks it up.
/// </summary>
public sealed class LevelSceneDefinition : SceneDefinition
{
    private static readonly Vector3 LightAngles = new(50f, -35f, 0f);

    /// <summary>
    /// Height of the troop's count above its leader's feet. The badge's plate faces the camera while
    /// the figure is seen from above, so it stands well clear of the head it would otherwise cover.
    /// </summary>
    private const float SizeLabelHeight = 3f;

    private readonly string? path;
    private DateTime readAt;

    /// <param name="path">The file the level was read from, read again when it has changed; none for a level made in code.</param>
    /// <param name="readAt">The file's last write time when it was read.</param>
    public LevelSceneDefinition(LevelFile level, int number, string? path = null, DateTime readAt = default)
    {
        Level = level;
        Number = number;
        this.path = path;
        this.readAt = readAt;
    }

    /// <summary>The level the scene is built from: the last good version of its file.</summary>
    public LevelFile Level { get; private set; }

    /// <summary>The level's place in the build list, from 1.</summary>
    public int Number { get; }

    public override string Name => "Level " + Number + " (" + Level.Name + ")";

    /// <summary>
    /// Off the main thread: reads the level file again if it changed since it was last read, so an
    /// edited level plays as edited the next time it loads, without a restart.
    /// </summary>
    public override object? Prepare()
    {
        if (path == null) return null;
        var writtenAt = File.GetLastWriteTimeUtc(path);
        if (writtenAt == readAt) return null;
        var problems = new List<LevelProblem>();
        var level = LevelLibrary.ReadFile(path, Level.FileName, problems);
        return new LevelReload(level, problems, writtenAt);
    }

    public override void Build(object? prepared)
    {
        Adopt(prepared);
        var level = Level;
        BuildCameraRig(level.Camera, level.Theme);

        var light = new SceneObject("Directional Light");
        light.Transform.Rotation = EulerAngles.ToQuaternion(LightAngles);
        light.AddComponent<DirectionalLight>();

        var canvas = SceneInterface.Build();
        var parts = LevelInterface.Build(canvas);
        if (level.Tutorial) TutorialHint.Build(canvas);
        MapButton.Build(canvas);
        if (level.Theme.Boss) BossBadge.Build(canvas);

        new SceneObject("Pooler").AddComponent<ObjectPooler>(p =>
        {
            foreach (var tag in LevelPools.Tags) p.pools.Add(new Pool(tag, PoolTemplate(tag), LevelPools.Size(tag, level)));
        });

        var road = new SceneObject("Road");
        // A thin floor under the regular parts, sized along z by the road builder.
        road.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2f * LevelGeometry.RoadHalfWidth, 0.2f, 1f);
            c.Center = new Vector3(0f, -0.1f, 0f);
        });
        var roadComponent = road.AddComponent<Road>(r =>
        {
            r.roadPartTemplate = ThemeLook.Paint(LevelTemplates.RoadPart(), level.Theme);
            r.bonusTemplate = ThemeLook.Paint(LevelTemplates.BonusPart(), level.Theme);
        });

        // Scenery only: a stretch of road behind the start, so the first view does not end at the road's edge.
        road.Runtime.Instantiate(ThemeLook.Paint(LevelTemplates.RoadPart(), level.Theme), new Vector3(0f, 0f, -Road.PartLength), Quaternion.Identity).Name = "Road Behind Start";

        new SceneObject("Colors").AddComponent<ColorManager>();
        new SceneObject("Input").AddComponent<InputManager>();

        var manager = new SceneObject("Level Manager").AddComponent<MainLevelManager>(m =>
        {
            m.road = roadComponent;
            m.numberOfRoadParts = level.RoadParts;
            m.agentSpeed = level.Troop.AgentSpeed;
            m.agentLayerMask = LevelTemplates.AgentLayers;
            m.wallLayerMask = LevelTemplates.WallLayers;
            m.wallTemplate = LevelTemplates.Wall();
            m.wallColors = [.. level.WallColors];
            m.progressSlider = parts.Progress;
            m.coinText = parts.Coins;
        });
        var par = LevelPar.Of(level);
        manager.Owner.AddComponent<RecordKeeper>(k =>
        {
            k.sceneNumber = Number;
            k.bestFinish = par.FinishCount;
            k.bestMultiplier = par.Multiplier;
        });

        manager.troop = BuildTroop(level.Troop, BonusWorth.Steps(level.Content));
        LevelContentBuilder.Build(level);
        new SceneObject("Fast Bonus Run").AddComponent<FastBonusRun>();
    }

    /// <summary>The log of the runtime building the scene: the engine hands a scene definition no runtime of its own yet.</summary>
#pragma warning disable RS0030 // A scene definition is built by the current runtime and is given none; left until the engine passes it one.
    private static EngineLog Log => Runtime.Current.Log;
#pragma warning restore RS0030

    /// <summary>Takes a changed file's level if it checks out; otherwise keeps the last good one and says why.</summary>
    private void Adopt(object? prepared)
    {
        switch (prepared)
        {
            case LevelReload { Level: { } fresh } reload:
                Level = fresh;
                readAt = reload.WrittenAt;
                Log.Info($"Level file {fresh.FileName} changed; playing the new version.");
                break;
            case LevelReload reload:
                foreach (var problem in reload.Problems)
                    Log.Error($"Level file changed but is not played, the last good version is: {problem}");
                break;
            case Exception e:
                Log.Error($"Level file {Level.FileName} could not be read again ({e.Message}); the last good version is played.");
                break;
        }
    }

    private static void BuildCameraRig(CameraSettings settings, LevelTheme theme)
    {
        var rig = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        // The troop starts at the origin: the camera starts where it will follow from.
        rig.Transform.Position = settings.Offset;
        rig.Transform.Rotation = EulerAngles.ToQuaternion(settings.Rotation);
        rig.AddComponent<Camera>(c =>
        {
            c.FieldOfView = settings.FieldOfView;
            ThemeLook.Sky(c, theme);
        });
        rig.AddComponent<CameraFollow>(f =>
        {
            f.Offset = settings.Offset;
            f.FinishOffset = settings.FinishOffset;
            f.FinishRotation = settings.FinishRotation;
            f.Speed = settings.FollowSpeed;
        });
        rig.AddComponent<CameraShake>();
    }

    private static Troop BuildTroop(TroopSettings settings, List<float> multipliers)
    {
        var troop = new SceneObject("Troop");
        var sizeLabel = troop.CreateChild("Troop Size");
        var count = sizeLabel.CreateChild("Count");
        count.Transform.LocalPosition = new Vector3(0f, SizeLabelHeight, 0f);
        var text = count.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 1.3f;
            l.Bold = true;
            l.Color = Color.White;
            l.Plate = Palette.Badge;
        });
        var troopComponent = troop.AddComponent<Troop>(t =>
        {
            t.startSize = settings.StartSize;
            t.speed = settings.Speed;
            t.maxNumberOfAgentObjects = settings.VisibleCap;
            t.troopSizeTransform = sizeLabel.Transform;
            t.troopSizeText = text;
        });
        var badge = count.AddComponent<CountBadge>(b =>
        {
            b.troop = troopComponent;
            b.label = text;
        });

        var reached = count.CreateChild("Multiplier");
        reached.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
        var reachedText = reached.AddComponent<TextLabel>(l =>
        {
            l.FontSize = 0.9f;
            l.Bold = true;
            l.Color = Palette.Gold;
            l.Plate = Palette.Badge;
            l.Enabled = false;
        });
        reached.AddComponent<BonusMultiplierLabel>(m =>
        {
            m.label = reachedText;
            m.badge = badge;
            m.steps = [.. multipliers];
            m.texts = [.. multipliers.Select(BonusMultiplierLabel.Format)];
        });
        return troopComponent;
    }

    private static SceneObject PoolTemplate(string tag) => tag switch
    {
        LevelPools.AgentTag => LevelTemplates.Agent(),
        LevelPools.GainTextTag => LevelTemplates.GainText(),
        _ => LevelTemplates.Effect(tag),
    };
}
