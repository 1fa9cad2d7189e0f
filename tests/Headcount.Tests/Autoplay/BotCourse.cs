using Headcount.Autoplay;
using Headcount.LevelFiles;
using Headcount.Looks;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.Autoplay;

/// <summary>
/// A small course for the bot, played through the real flow: the real entry scene, then one level
/// written as a level file's records, with whatever content a test puts on it and bonus walls
/// beyond the finish so that the level ends, built by the game's own level builder. Runs frames of
/// 1/60 s with the bot as the input.
/// </summary>
internal sealed class BotCourse : IDisposable
{
    private readonly CodedLevel level;

    public BotCourse(int startSize = 10, int roadParts = 4)
    {
        level = new CodedLevel
        {
            StartSize = startSize,
            RoadParts = roadParts,
            WallColors = [new(1f, 0f, 0f, 1f), new(1f, 0.5f, 0f, 1f), new(1f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f)],
        };
        level.Pool(LevelPools.AgentTag, 110).Pool(LevelPools.GainTextTag, 6);
        foreach (var tag in LevelTemplates.EffectTags) level.Pool(tag, 12);
        Watcher = new LevelWatcher(World.Runtime, Results.Add);
    }

    public GameWorld World { get; } = new();
    public LevelWatcher Watcher { get; }
    public List<LevelResult> Results { get; } = new();
    public int StartSize => level.StartSize;
    public int RoadParts => level.RoadParts;
    public AutoplayBot? Bot { get; private set; }

    /// <summary>World z of the finish line.</summary>
    public float FinishZ => level.FinishZ;

    public MainLevelManager Level => Assert.IsType<MainLevelManager>(LevelManager.Instance);

    /// <summary>Puts a content entry on the road, made for its place in the level's list.</summary>
    public BotCourse Put(Func<int, LevelContent> entry)
    {
        level.Add(entry);
        return this;
    }

    /// <summary>A row of walls across the road, slot 0 at the left kerb.</summary>
    public BotCourse Row(float z, params int[] sizes) => Put(i => new WallRowContent(i, z, sizes));

    /// <summary>The game with this course as its only level, the level index at 1, not yet started.</summary>
    public BotCourse Load()
    {
        // Enough bonus walls that any troop of this course comes down to its last member.
        for (var i = 0; i < 40; i++)
        {
            var z = FinishZ + 4f + 3f * i;
            level.Add(index => new BonusWallContent(index, z, 5, new Color(0.9f, 0.6f, 0.2f, 1f), 0.5f));
        }
        World.Runtime.Scenes.SetBuildList([new EntryScene(), level.Scene()]);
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
}
