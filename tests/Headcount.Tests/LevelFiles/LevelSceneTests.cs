/*
 * Plays levels from start to finish in a headless game world, driven frame by frame. Start puts
 * the entry scene at build index 0 and the levels after it, loads the entry scene and waits until
 * the game itself has brought up a level. A test then taps, runs frames, and looks objects up
 * through the engine's static access points, so Start must come before any use of Game, Level, All
 * or Single. Each test has its own world, disposed at its end.
 */
using System.Numerics;
using Headcount.LevelFiles;
using Headcount.Scenes;
using Headcount.Tests.Support;
using Platform;
using Velmora;

namespace Headcount.Tests.LevelFiles;

/// <summary>
/// Level scenes built from level files and played through the game's own flow: the entry scene's game
/// manager loads the level, a tap starts it, the troop runs on its own. Frames are 1/60 s.
/// </summary>
public sealed class LevelSceneTests : IDisposable
{
    private static readonly Vector2 ScreenCentre = new(540f, 960f);

    private readonly GameWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looked up again at each use, so a test doesn't hold on to an object from a scene that has
    /// since been replaced.
    /// </summary>
    private GameManager Game => Runtime.Current.FindFirst<GameManager>()!;

    /// <summary>
    /// IsType also fails on null or on another type of manager, so reading this property is itself
    /// a check that a level scene is up.
    /// </summary>
    private MainLevelManager Level => Assert.IsType<MainLevelManager>(LevelManager.Instance);

    /// <summary>A road of 2 parts (finish line at z 58) with nothing on it unless given.</summary>
    private static LevelFile Straight(int startSize = 4, bool tutorial = false, params LevelContent[] content) => new()
    {
        FileName = "straight.json",
        RoadParts = 2,
        Tutorial = tutorial,
        Troop = new TroopSettings(startSize, 8f, 8f, 100),
        Camera = new CameraSettings(new Vector3(0f, 11f, -10f), new Vector3(42f, 0f, 0f), 8f, 60f, new Vector3(6f, 8f, -9f), new Vector3(28f, -35f, 0f)),
        WallColors = [Color.FromHex("#00FF00"), Color.FromHex("#FFFF00"), Color.FromHex("#FF0000")],
        Content = content,
    };

    private void Start(params LevelFile[] levels)
    {
        var build = new List<SceneDefinition> { new EntryScene() };
        // The entry scene takes index 0, so a level's number, i + 1, is also its build index.
        for (var i = 0; i < levels.Length; i++) build.Add(new LevelSceneDefinition(levels[i], i + 1));
        world.Runtime.Scenes.SetBuildList(build);
        // Only the entry scene is loaded here; the step to a level is left to the game, as in real
        // play.
        world.Runtime.Scenes.Load(0);
        WaitForTap();
    }

    /// <summary>
    /// Allows 600 frames, or 10 s of game time. The build index is tested first, so Game is not
    /// asked for while the entry scene is still active.
    /// </summary>
    private void WaitForTap() =>
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.Active.BuildIndex > 0 && !Game.Locked, 600), "The level scene never came up.");

    /// <summary>
    /// Press and release are both set for the next frame before the step that runs it; set
    /// afterwards, they would name a frame already gone.
    /// </summary>
    private void Tap(Vector2 at)
    {
        var frame = world.Frame + 1;
        world.Input.Press(frame, at).Release(frame);
        world.Step();
    }

    private static List<T> All<T>() where T : class
    {
        var found = new List<T>();
        Runtime.Current.FindAll(found);
        return found;
    }

    /// <summary>
    /// Fails when there are none or several, so it also proves that a scene holds exactly one.
    /// </summary>
    private static T Single<T>() where T : class => Assert.Single(All<T>());

    [Fact]
    public void A_tap_sends_the_troop_down_a_straight_road_through_the_bonus_wall_to_a_win()
    {
        // The wall takes 3 of the 4 members, which leaves one, and its 0.5 raises the multiplier
        // from 1 to 1.5. The second level is there so that "NEXT LEVEL" has somewhere to lead.
        Start(Straight(startSize: 4, content: new BonusWallContent(0, 64f, 3, Color.FromHex("#FF8800"), 0.5f)), Straight());
        var troop = Level.Troop;
        Assert.Equal(4, troop.Size);

        Tap(ScreenCentre);
        Assert.Equal(GameManager.GameState.STARTED, Game.State);
        // The limit is 1800 frames, or 30 s. At 8 units per second the finish line at z 58 is only
        // about 7 s away, so there is ample room for the walls and the win.
        Assert.True(world.Host.RunUntil(() => Game.CurrentLevel == 2, 60 * 30), "The level was never won.");

        // Three agents broke the bonus wall; the last one stopped beyond the finish line.
        Assert.Equal(1, troop.Size);
        Assert.True(troop.Leader!.Transform.Position.Z > Level.FinishLineZPosition);
        Assert.Equal(1.5f, Level.Multiplier);
        Assert.Equal(GameManager.GameState.FINISHED, Game.State);
        // The whole list is compared, so an event sent twice or out of order fails as well.
        Assert.Equal(["level_start", "level_finish"], world.Analytics.Events.Select(e => e.Name));

        var screen = Single<UICompleteScreen>();
        Assert.Equal("NEXT LEVEL", screen.continueText!.Text);
        // Calls the screen's method directly, so where the button lies on screen plays no part in
        // the test.
        screen.Continue();
        WaitForTap();
        Assert.Equal(2, world.Runtime.Scenes.Active.BuildIndex);
        Assert.Equal("2", Engine.Find("From")!.GetComponentInChildren<TextLabel>()!.Text);
        // The second label shows the current number plus one, even though the build list ends at
        // level 2.
        Assert.Equal("3", Engine.Find("To")!.GetComponentInChildren<TextLabel>()!.Text);
    }

    [Fact]
    public void The_scene_holds_everything_a_level_needs()
    {
        // Must be set before Start, since the level's coin label is expected to show this saved
        // amount once the scene is up.
        world.Preferences.SetInt("COIN", 42);
        Start(Straight(startSize: 5, tutorial: false, content:
        [
            new GateContent(0, -3f, 10f, GateKind.Adder, 5),
            new GateContent(1, 3f, 10f, GateKind.Divider, 2),
            new WallRowContent(2, 25f, [5, 0, 10, 20]),
            new CoinContent(3, 0f, 30f, 4, 2f),
            new HammerContent(4, -3f, 40f, 0.5f),
            new BonusWallContent(5, 64f, 3, Color.FromHex("#FF8800"), 0.5f),
            new BonusWallContent(6, 70f, 6, Color.FromHex("#FF0088"), 1f),
        ]));

        var pooler = ObjectPooler.Instance!;
        // Both sides are sorted because a dictionary promises no order. The sizes that follow
        // belong to this content: a change to the entries above can change them.
        Assert.Equal(LevelPools.Tags.Order(), pooler.poolDictionary.Keys.Order());
        Assert.Equal(100, pooler.PoolSize("Agent"));
        Assert.Equal(4, pooler.PoolSize("Coin Collect Effect"));
        Assert.Equal(4, pooler.PoolSize("Confetti Effect"));
        Assert.Equal(2, pooler.PoolSize("Bonus Wall Break Effect"));
        Assert.Equal(2, pooler.PoolSize("Hammer Effect"));

        Assert.Equal("1", Engine.Find("From")!.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal("2", Engine.Find("To")!.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal("42", Level.coinText!.Text);
        Assert.NotNull(Level.ProgressSlider);
        Assert.NotNull(Single<DirectionalLight>());
        Assert.Same(Camera.Main, Single<CameraFollow>().Owner.GetComponent<Camera>());
        Assert.Same(Level.Troop.Leader!.Transform, CameraFollow.Instance!.Target);

        // The gates' labels sit under a world canvas that now sees through the main camera.
        var gateCanvas = Assert.Single(All<Canvas>(), c => c.Mode == CanvasMode.WorldSpace);
        Assert.Same(Camera.Main, gateCanvas.WorldCamera);
        var operators = All<Operator>();
        Assert.Equal(2, operators.Count);
        Assert.All(operators, o => Assert.Same(gateCanvas, o.Owner.GetComponentInParent<Canvas>()));

        // The row's left edge is the road's: slots 0, 2 and 3 hold walls; the bonus walls span the road.
        Assert.Equal([-4.5f, 0f, 0f, 1.5f, 4.5f], All<Wall>().Select(w => w.Transform.Position.X).Order());
        // The first coin stands at the entry's own z and the others follow at its spacing: 30,
        // then 32, 34 and 36 for 4 coins 2 apart.
        Assert.Equal([30f, 32f, 34f, 36f], All<Coin>().Select(c => c.Transform.Position.Z).Order());
        Assert.Null(Runtime.Current.FindFirst<TutorialHint>());
        // Errors count too, as the comparison takes in each level from Warning up. The full log is
        // the failure message.
        Assert.False(world.Log.Lines.Any(l => l.Level >= LogLevel.Warning), string.Join("\n", world.Log.Lines));
    }

    [Fact]
    public void The_tutorial_hint_shows_until_the_first_tap()
    {
        Start(Straight(tutorial: true));
        var hint = Single<TutorialHint>();
        Assert.True(hint.Owner.ActiveInHierarchy);
        // Drawn beneath the hand cursor, which stays on top of the level's own interface.
        Assert.True(hint.Transform.SiblingIndex < Single<MouseCursor>().Transform.SiblingIndex);
        // One hand on screen: the sweeping one; the prompt's still hand is put away.
        world.Step();
        var prompt = Single<UIStartText>();
        var promptImages = new List<UIImage>();
        // Inactive images are gathered as well, because the hidden hand would otherwise be missing
        // from the list. The check for a non-empty list keeps the last assertion from passing on
        // nothing.
        prompt.Owner.GetComponentsInChildren(promptImages, includeInactive: true);
        Assert.NotEmpty(promptImages);
        Assert.DoesNotContain(promptImages, i => i.Owner.ActiveInHierarchy);

        Tap(ScreenCentre);
        // Tap has already run the frame of the touch; this one gives the hint a further frame in
        // which to disappear.
        world.Step();

        Assert.False(hint.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void Every_shipped_level_builds_and_runs_without_a_warning()
    {
        var library = LevelLibrary.Read(LevelLibrary.DefaultFolder);
        var levels = library.Levels.Select(l => l.Level).ToArray();
        // All the levels go into one build list and are played in one world. With no levels, the
        // wait inside Start would fail the test.
        Start(levels);

        // Counts build indexes, which start at 1 for levels, while the array starts at 0; hence
        // index - 1 below.
        for (var index = 1; index <= levels.Length; index++)
        {
            Assert.Equal(index, world.Runtime.Scenes.Active.BuildIndex);
            Assert.Equal(levels[index - 1].Troop.StartSize, Level.Troop.Size);
            Tap(ScreenCentre);
            // Runs 2 s of play. To pass z 10 in that time from around z 0, a troop has to average
            // more than 5 units per second, and it must still have a leader.
            world.Run(120);
            Assert.True(Level.Troop.Leader!.Transform.Position.Z > 10f, levels[index - 1].FileName);
            // Straight on to the next level, as a win would.
            Game.CurrentLevel = index + 1;
            Game.LoadCurrentLevel();
            // After the last level there is no next one to wait for.
            if (index < levels.Length) WaitForTap();
        }

        // Checked once at the end: the world and its log are shared by all the levels, so a
        // warning from any of them shows up here.
        Assert.False(world.Log.Lines.Any(l => l.Level >= LogLevel.Warning), string.Join("\n", world.Log.Lines));
    }
}
