using Platform;

namespace Velmora;

/// <summary>
/// The one component that lives for the whole run: it comes with the entry scene and survives
/// every scene load. It is the face the rest of the game knows, and it keeps the flow of a level:
/// the tap that starts it, its finishing (the complete screen, a second after a win) and the
/// development keys. The rest is done by components beside it on the same object, each with one
/// job: <see cref="LevelLoading"/> (loading level scenes), <see cref="GameScreens"/> (the
/// screens), <see cref="StoredCounters"/> (the level index and the counters),
/// <see cref="RecordingKeys"/> (screenshots), <see cref="CursorSwitch"/> (the cursor mode) and
/// <see cref="GameAnalytics"/> (the level reports). The game state is the running level's.
///
/// The entry scene makes it, with its screens, as the game starts; a level scene played on its
/// own (a test, a tool) gets a bare one, without screens, from its level manager
/// (<see cref="Bare"/>). Reading <see cref="Instance"/> makes nothing.
/// </summary>
[UpdateOrder(UpdateOrders.Flow)]
public sealed partial class GameManager : Component
{
    private const string NoneRunning =
        "No game manager is running: the entry scene makes one as the game starts, and a level scene played on its own gets a bare one from its level manager.";

    /// <summary>The registered game manager, one per runtime.</summary>
    private sealed class Registry
    {
        public GameManager? Instance;
    }

    /// <summary>Word shown before the level number in texts and logs.</summary>
    internal string levelName = "Level";

    private RunningLevel? level;
    private LevelLoading? loading;
    private GameScreens? screens;
    private StoredCounters? counters;
    private RecordingKeys? recording;
    private CursorSwitch? cursor;
    private GameAnalytics? analytics;
    private PracticeRun? practice;
    private Action? winDelayed;

    /// <summary>The registered game manager in <paramref name="runtime"/>, null while none is alive.</summary>
    public static GameManager? Running(Runtime runtime)
    {
        var registered = runtime.Local<Registry>().Instance;
        return registered.IsAlive() ? registered : null;
    }

    /// <summary>The registered game manager of the current runtime; there must be one.</summary>
    public static GameManager Instance => Running(Current) ?? throw new InvalidOperationException(NoneRunning);

    /// <summary>
    /// The registered game manager, or, when none is alive, a new one without screen templates on
    /// an empty object named "GameManager": what a level scene played on its own runs under.
    /// </summary>
    public static GameManager Bare(Runtime runtime)
    {
        var running = Running(runtime);
        if (running != null) return running;
        var made = new SceneObject("GameManager").AddComponent<GameManager>();
        // While a scene is being built creation steps wait until the build ends; register the
        // new manager now so that a second call in the same build does not make another.
        var shared = runtime.Local<Registry>();
        if (!shared.Instance.IsAlive()) shared.Instance = made;
        return made;
    }

    /// <summary>The game state, read and written by the level and the crowd: the running level's.</summary>
    public GameState State
    {
        get => Level.State;
        set => Level.State = value;
    }

    /// <summary>True while a level scene loads: taps and development keys are ignored then.</summary>
    public bool Locked => Loading.Locked;

    /// <summary>The level index: 1 on the first level, one more for every level won. Never wraps.</summary>
    public int CurrentLevel
    {
        get => Counters.CurrentLevel;
        set => Counters.CurrentLevel = value;
    }

    public string LevelName => levelName;

    /// <summary>The runtime the static names below read: they are the adapters the rules name over it.</summary>
#pragma warning disable RS0030 // The rules' static names (Instance, COIN, ...) read the current runtime; components use their own.
    private static Runtime Current => Runtime.Current;
#pragma warning restore RS0030

    /// <summary>The persistent coin balance.</summary>
    public static int COIN
    {
        get => StoredCounters.Read(Current.Preferences, StoredCounters.CoinKey);
        set => StoredCounters.Write(Current.Preferences, StoredCounters.CoinKey, value);
    }

    /// <summary>Reserved counter; the crowd runner neither reads nor writes it.</summary>
    public static int MONEY
    {
        get => StoredCounters.Read(Current.Preferences, StoredCounters.MoneyKey);
        set => StoredCounters.Write(Current.Preferences, StoredCounters.MoneyKey, value);
    }

    /// <summary>Reserved counter.</summary>
    public static int GEM
    {
        get => StoredCounters.Read(Current.Preferences, StoredCounters.GemKey);
        set => StoredCounters.Write(Current.Preferences, StoredCounters.GemKey, value);
    }

    /// <summary>Reserved counter.</summary>
    public static int KEY
    {
        get => StoredCounters.Read(Current.Preferences, StoredCounters.KeyKey);
        set => StoredCounters.Write(Current.Preferences, StoredCounters.KeyKey, value);
    }

    /// <summary>Reserved counter.</summary>
    public static int GOLD
    {
        get => StoredCounters.Read(Current.Preferences, StoredCounters.GoldKey);
        set => StoredCounters.Write(Current.Preferences, StoredCounters.GoldKey, value);
    }

    /// <summary>Number of level scenes in the build.</summary>
    internal static int LevelCount => LevelLoading.LevelCount(Current);

    /// <inheritdoc cref="LevelLoading.SceneForLevel"/>
    internal static int SceneForLevel(int level, int count) => LevelLoading.SceneForLevel(level, count);

    /// <summary>How the pointer is shown (system cursor, hand image or none); survives scene loads.</summary>
    public CursorType cursorType
    {
        get => Cursor.Mode;
        set => Cursor.Mode = value;
    }

    // The jobs beside the manager on its object, made with it (or configured before it starts).
    internal LevelLoading Loading => loading ??= Part<LevelLoading>();
    internal GameScreens Screens => screens ??= Part<GameScreens>();
    internal StoredCounters Counters => counters ??= Part<StoredCounters>();
    internal RecordingKeys Recording => recording ??= Part<RecordingKeys>();
    internal CursorSwitch Cursor => cursor ??= Part<CursorSwitch>();
    internal GameAnalytics Analytics => analytics ??= Part<GameAnalytics>();
    internal PracticeRun Practice => practice ??= Part<PracticeRun>();

    private RunningLevel Level => level ??= RunningLevel.Of(Runtime);

    /// <summary>Loads the level of the current index (the complete screen's button).</summary>
    public void LoadCurrentLevel() => LoadLevel(CurrentLevel);

    /// <summary>Loads the scene of <paramref name="level"/> across frames behind the loading screen.</summary>
    public void LoadLevel(int level)
    {
        Practice.End();
        StartLoading(level);
    }

    /// <summary>Whether a level scene is played again as practice (<see cref="LoadPractice"/>).</summary>
    public bool InPractice => Practice.Active;

    /// <summary>The level scene practised; 0 while the level of the current index is played.</summary>
    public int PracticeScene => Practice.Scene;

    /// <summary>The level number the screens show: the practised level's while practising, else the current index.</summary>
    public int ShownLevel => InPractice ? Practice.Number : CurrentLevel;

    /// <summary>
    /// Plays level scene <paramref name="scene"/> again as practice, shown as level <paramref name="number"/>
    /// (see <see cref="PracticeRun"/>). Loading the current level ends the practice.
    /// </summary>
    public void LoadPractice(int scene, int number)
    {
        if (scene < 1 || scene > LevelCount)
        {
            Runtime.Log.Warning($"Cannot practise level scene {scene}: the build has level scenes 1 to {LevelCount}.");
            return;
        }
        Practice.Begin(scene, number);
        StartLoading(CurrentLevel);
    }

    /// <summary>Plays the level shown again: the practice while practising (a failed screen's TRY AGAIN, RESTART LEVEL), else the current level.</summary>
    public void ReplayLevel()
    {
        if (InPractice) LoadPractice(Practice.Scene, Practice.Number);
        else LoadCurrentLevel();
    }

    private void StartLoading(int level)
    {
        // Cancelling the tweens drops a win still waiting for its second; storage drops it too.
        Counters.DropPendingWin();
        Runtime.Tweens.CancelAll();
        InputManager.Clear();
        Loading.Load(level);
    }

    /// <summary>Ends the running level: reports it and shows the complete screen (after a second on a win).</summary>
    public void FinishLevel(bool success)
    {
        if (InPractice)
        {
            State = GameState.FINISHED;
            Level.End(success);
            Practice.Finish(success);
            return;
        }
        SendLevelEnd(success ? "win" : "lose");
        State = GameState.FINISHED;
        Level.End(success);
        if (!success)
        {
            // The index stays, so the screen's button replays the same level.
            CreateUICompleteScreen(false);
            return;
        }
        // Won by a development key, with no payout: the raised index is saved now all the same.
        if (!Counters.WinPending) Counters.StoreWinAhead();
        ScheduleWin();
    }

    /// <inheritdoc cref="StoredCounters.PayOutWin"/>
    internal void PayOutWin(int coins) => Counters.PayOutWin(coins);

    // The analytics reports (GameAnalytics).
    public void SendLevelStart() => Analytics.SendLevelStart();

    public void SendLevelEnd(string result) => Analytics.SendLevelEnd(result);

    public void SendEvent(string eventName, AnalyticsValues data) => Analytics.SendEvent(eventName, data);

    // The screens (GameScreens, which holds their templates).
    public Canvas? UICanvas => Screens.UICanvas;

    public void CreateUICompleteScreen(bool success) => Screens.CreateUICompleteScreen(success);

    internal UIPauseScreen? CreateUIPauseScreen() => Screens.CreateUIPauseScreen();

    internal void CreateUIStartText(float verticalAnchorPosition) => Screens.CreateUIStartText(verticalAnchorPosition);

    internal void CreateUILevelText() => Screens.CreateUILevelText();

    internal void InstantiateConfettiShower() => Screens.InstantiateConfettiShower();

    internal void InstantiateConfettiBlast() => Screens.InstantiateConfettiBlast();

    internal UIStartText? StartPromptShown => Screens.StartPromptShown;

    // The recording aids (CursorSwitch, RecordingKeys).
    public void SwitchCursorType() => Cursor.Switch();

    internal TimeProvider screenshotClock
    {
        get => Recording.screenshotClock;
        set => Recording.screenshotClock = value;
    }

    internal string? screenshotRoot
    {
        get => Recording.screenshotRoot;
        set => Recording.screenshotRoot = value;
    }

    internal static string ScreenshotFileName(DateTime localTime) => RecordingKeys.ScreenshotFileName(localTime);

    protected override void OnCreate()
    {
        // Its jobs are on its object before anything runs, a duplicate's too: a duplicate still
        // counts the level scenes and reports activation before it is gone.
        _ = Loading;
        _ = Screens;
        _ = Counters;
        _ = Recording;
        _ = Cursor;
        _ = Analytics;
        _ = Practice;
        AvoidDuplication();
        Loading.SetLevelCount();
        Loading.StartSocialSdk();
    }

    protected override void OnFrame()
    {
        if (!Locked) CheckInput();
        // Screenshots are wanted most while something is happening, loading included.
        if (Runtime.Input.GetKeyDown(Key.S)) Recording.TakeScreenshot();
    }

    // The app's focus, pause and quit are the level reports' business.
    protected override void OnFocus(bool hasFocus) => Analytics.FocusChanged();

    protected override void OnPause(bool paused) => Analytics.ReportLeaveOrFlush();

    protected override void OnQuit() => Analytics.ReportLeaveOrFlush();

    private void AvoidDuplication()
    {
        var shared = Runtime.Local<Registry>();
        if (shared.Instance.IsAlive() && shared.Instance != this)
        {
            Runtime.DestroyImmediate(Owner);
            return;
        }
        Runtime.Scenes.KeepOnLoad(Owner);
        shared.Instance = this;
        Recording.AttachFrameRateReadout();
        // Lives as long as the game manager, so the notice stays up across scene loads.
        if (GetComponent<SaveFailureNotice>() == null) AddComponent<SaveFailureNotice>();
        // The player's record: a win the level pays out reaches the stored balance.
        Level.Subscribe(Counters);
    }

    private void CheckInput()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.M)) SwitchCursorType();

        if (input.GetKeyDown(Key.X) && State == GameState.STARTED)
        {
            FinishLevel(true);
            return;
        }
        if (input.GetKeyDown(Key.C) && State == GameState.STARTED)
        {
            FinishLevel(false);
            return;
        }
        // A press on a button (the start screen's MAP) is the button's, not the tap that starts the level.
        var pressed = input.PointerPressed && Runtime.ButtonAt(input.PointerPosition) == null;
        if ((pressed || Controls.TapPressed(input, KeyBindings.Of(Runtime))) && State == GameState.NOT_STARTED) StartLevelOnTap();
    }

    private void StartLevelOnTap()
    {
        // Before the first level scene is in (the entry scene, the social SDK still starting) there
        // is no level to start: the tap is ignored rather than reported as a start.
        var levelManager = LevelManager.Instance;
        if (!levelManager.IsAlive()) return;

        Runtime.Log.Info(InPractice ? "Practice of " + levelName + " " + ShownLevel + " started." : levelName + " " + CurrentLevel + " started.");
        Analytics.StartClock();
        SendLevelStart();
        Level.Start();
        Screens.HideStartText();
        levelManager!.StartLevel();
    }

    private void ScheduleWin()
    {
        // Through the tween runner, so that starting a load (which cancels all tweens) drops it too.
        Runtime.Tweens.DelayedCall(1f, winDelayed ??= CompleteWin);
    }

    private void CompleteWin()
    {
        // The screen shows the number of the level just won, so it comes before the index moves on.
        CreateUICompleteScreen(true);
        Counters.RaiseLevel();
        Loading.AdjustCurrentLevel();
    }

    /// <summary>This object's job of the kind, added when it has none yet.</summary>
    private T Part<T>() where T : GameManagerPart, new()
    {
        var part = GetComponent<T>() ?? AddComponent<T>();
        part.Game = this;
        return part;
    }
}
