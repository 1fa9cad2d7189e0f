using System.Collections;
using Platform;

namespace Velmora;

/// <summary>
/// The one component that lives for the whole run: it comes with the entry scene, survives every
/// scene load and owns the game state, the persistent level index and counters, the tap that starts
/// a level, the finishing of a level and the loading of level scenes behind a loading screen.
/// </summary>
[UpdateOrder(UpdateOrders.Flow)]
public sealed partial class GameManager : Component, ILevelListener
{
    private const string CurrentLevelKey = "currentLevel";
    private const string CoinKey = "COIN";
    private const string MoneyKey = "MONEY";
    private const string GemKey = "GEM";
    private const string KeyKey = "KEY";
    private const string GoldKey = "GOLD";

    /// <summary>The game manager's game-wide state, one per runtime.</summary>
    private sealed class Registry
    {
        public GameManager? Instance;

        // Level scenes in the build (all scenes but the entry one). Game-wide so that a later
        // duplicate's count, taken from the same build, is the one everybody reads.
        public int LevelCount = 1;
    }

    // The static members have no owner to ask, so they read the current runtime's slot; the
    // manager's own steps read its runtime's, as the game's other registered instances do. They
    // are one runtime whenever the game runs: objects are made in the current runtime's scenes
    // and the Engine calls beside these reads go to the current runtime too.
    private static Registry Shared => Runtime.Current.Local<Registry>();

    private bool isLevelCountSet;
    private bool locked;
    private float startTime;

    /// <summary>How the pointer is shown (system cursor, hand image or none); survives scene loads.</summary>
    public CursorType cursorType = CursorType.DEFAULT;

    private RunningLevel? level;

    /// <summary>The game state, read and written by the level and the crowd: the running level's.</summary>
    public GameState State
    {
        get => Level.State;
        set => Level.State = value;
    }

    /// <summary>The level being played, one for the run.</summary>
    private RunningLevel Level => level ??= RunningLevel.Of(Runtime);

    private UIStartText? uiStartText;

    /// <summary>Word shown before the level number in texts and logs.</summary>
    internal string levelName = "Level";

    private Routine? loading;
    private Action? winDelayed;

    // A win paid and saved ahead whose index is raised when the delayed call fires.
    private bool winPending;

    /// <summary>
    /// The registered game manager. When none is alive (a level scene played on its own, a tool),
    /// one is made on an empty object; it has no screen templates.
    /// </summary>
    /// <summary>The registered game manager, null while none is alive; makes none.</summary>
    public static GameManager? Running(Runtime runtime)
    {
        var registered = runtime.Local<Registry>().Instance;
        return registered.IsAlive() ? registered : null;
    }

    public static GameManager Instance
    {
        get
        {
            var shared = Shared;
            if (shared.Instance.IsAlive()) return shared.Instance!;
            var made = new SceneObject("GameManager").AddComponent<GameManager>();
            // While a scene is being built creation steps wait until the build ends; register the
            // new manager now so that a second read in the same build does not make another.
            if (!shared.Instance.IsAlive()) shared.Instance = made;
            return made;
        }
    }

    /// <summary>True while a level scene loads: taps and development keys are ignored then.</summary>
    public bool Locked => locked;

    /// <summary>The level index: 1 on the first level, one more for every level won. Never wraps.</summary>
    public int CurrentLevel
    {
        get => Engine.Preferences.GetInt(CurrentLevelKey);
        set => Engine.Preferences.SetInt(CurrentLevelKey, value);
    }

    public string LevelName => levelName;

    /// <summary>The persistent coin balance.</summary>
    public static int COIN
    {
        get => Engine.Preferences.GetInt(CoinKey);
        set => Engine.Preferences.SetInt(CoinKey, value);
    }

    /// <summary>Reserved counter; the crowd runner neither reads nor writes it.</summary>
    public static int MONEY
    {
        get => Engine.Preferences.GetInt(MoneyKey);
        set => Engine.Preferences.SetInt(MoneyKey, value);
    }

    /// <summary>Reserved counter.</summary>
    public static int GEM
    {
        get => Engine.Preferences.GetInt(GemKey);
        set => Engine.Preferences.SetInt(GemKey, value);
    }

    /// <summary>Reserved counter.</summary>
    public static int KEY
    {
        get => Engine.Preferences.GetInt(KeyKey);
        set => Engine.Preferences.SetInt(KeyKey, value);
    }

    /// <summary>Reserved counter.</summary>
    public static int GOLD
    {
        get => Engine.Preferences.GetInt(GoldKey);
        set => Engine.Preferences.SetInt(GoldKey, value);
    }

    /// <summary>Number of level scenes in the build.</summary>
    internal static int LevelCount => Shared.LevelCount;

    /// <summary>
    /// The level scene (build index) that a level index plays: the levels cycle through the level
    /// scenes, so with 5 scenes level 6 plays scene 1 again. 0 when the build has no level scene.
    /// </summary>
    internal static int SceneForLevel(int level, int count)
    {
        if (count <= 0) return 0;
        var scene = level % count;
        if (scene == 0) scene = count;
        return Math.Clamp(scene, 1, count);
    }

    /// <summary>Loads the level of the current index (the complete screen's button).</summary>
    public void LoadCurrentLevel() => LoadLevel(CurrentLevel);

    /// <summary>Loads the scene of <paramref name="level"/> across frames behind the loading screen.</summary>
    public void LoadLevel(int level)
    {
        // Cancelling the tweens drops a win still waiting for its second; storage drops it too.
        if (winPending) DropPendingWin();
        CancelAllTweens();
        InputManager.Clear();
        // A newer request wins; the older routine would otherwise poll a load that never finishes.
        loading?.Stop();
        loading = StartRoutine(LoadLevelAsynchronously(level));
    }

    /// <summary>Ends the running level: reports it and shows the complete screen (after a second on a win).</summary>
    public void FinishLevel(bool success)
    {
        SendLevelEnd(success ? "win" : "lose");
        State = GameState.FINISHED;
        Finishes++;
        LastFinishWon = success;
        Level.End(success);
        if (!success)
        {
            // The index stays, so the screen's button replays the same level.
            CreateUICompleteScreen(false);
            return;
        }
        // Won by a development key, with no payout: the raised index is saved now all the same.
        if (!winPending) StoreWinAhead();
        ScheduleWin();
    }

    /// <summary>
    /// Pays a won level's coins into the balance, which stops at <see cref="int.MaxValue"/> and
    /// never goes below 0. The raised level index reaches storage in the same write, a second
    /// before it is shown: a game killed or closed in that second starts again at the next level
    /// with the coins paid once, instead of playing the won level again and paying it twice.
    /// </summary>
    internal void PayOutWin(int coins)
    {
        using (Engine.Preferences.HoldSaves())
        {
            COIN = (int)Math.Clamp((long)COIN + coins, 0, int.MaxValue);
            StoreWinAhead();
        }
    }

    void ILevelListener.OnLevelFinished(RunningLevel level, in LevelFinish finish)
    {
        if (finish.Won) PayOutWin(finish.Payout);
    }

    /// <summary>Levels finished since this manager was made, by whatever ended them (the troop, X or C).</summary>
    internal int Finishes { get; private set; }

    /// <summary>Whether the last level finished was won.</summary>
    internal bool LastFinishWon { get; private set; }

    protected override void OnCreate()
    {
        AvoidDuplication();
        SetLevelCount();
        StartSocialSdk();
    }

    protected override void OnFrame()
    {
        if (!locked) CheckInput();
        // Screenshots are wanted most while something is happening, loading included.
        if (Engine.Input.GetKeyDown(Key.S)) TakeScreenshot();
    }

    private void AvoidDuplication()
    {
        var shared = Runtime.Local<Registry>();
        if (shared.Instance.IsAlive() && shared.Instance != this)
        {
            Engine.DestroyImmediate(Owner);
            return;
        }
        Engine.KeepOnLoad(Owner);
        shared.Instance = this;
        // The player's record: a win the level pays out reaches the stored balance.
        Level.Subscribe(this);
        AttachFrameRateReadout();
        // Lives as long as the game manager, so the notice stays up across scene loads.
        if (GetComponent<SaveFailureNotice>() == null) AddComponent<SaveFailureNotice>();
    }

    private void SetLevelCount()
    {
        Runtime.Local<Registry>().LevelCount = Engine.Scenes.SceneCount - 1;
        isLevelCountSet = true;
    }

    private void StartSocialSdk()
    {
        var social = Engine.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Initialize(OnSocialSdkReady);
    }

    private void OnSocialSdkReady()
    {
        Engine.Social.ActivateApp();
        // A duplicate that destroyed itself must not start a second load.
        if (IsDestroyed) return;
        AdjustCurrentLevel();
    }

    private void AdjustCurrentLevel()
    {
        if (!isLevelCountSet) SetLevelCount();
        var level = CurrentLevel;
        if (level < 0 || (level == 0 && Engine.Preferences.HasKey(CurrentLevelKey)))
            Engine.Log.Warning($"The stored level index \"{CurrentLevelKey}\" is {level}; it counts from 1, so play starts at level 1.");
        if (level <= 0) CurrentLevel = 1;
        if (Engine.Scenes.Active.BuildIndex == 0) LoadLevel(CurrentLevel);
    }

    private IEnumerator LoadLevelAsynchronously(int level)
    {
        State = GameState.NOT_STARTED;
        locked = true;
        var loadingScreen = CreateLoadingScreen();

        var scene = SceneForLevel(level, LevelCount);
        if (scene == 0)
        {
            // Nothing to load: stay where we are rather than fail, and say why.
            Engine.Log.Error($"Cannot load level {level}: the build has no level scene (only the entry scene).");
            if (loadingScreen.IsAlive()) loadingScreen!.Hide();
            locked = false;
            loading = null;
            yield break;
        }

        var load = Engine.Scenes.LoadAsync(scene);
        while (!load.IsDone) yield return null;

        if (loadingScreen.IsAlive()) loadingScreen!.Hide();
        CreateUIStartText();
        locked = false;
        loading = null;
    }

    private void CheckInput()
    {
        var input = Engine.Input;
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
        if (input.PointerPressed && State == GameState.NOT_STARTED) StartLevelOnTap();
    }

    private void StartLevelOnTap()
    {
        // Before the first level scene is in (the entry scene, the social SDK still starting) there
        // is no level to start: the tap is ignored rather than reported as a start.
        var levelManager = LevelManager.Instance;
        if (!levelManager.IsAlive()) return;

        Engine.Log.Info(levelName + " " + CurrentLevel + " started.");
        startTime = Engine.Time.Now;
        SendLevelStart();
        Level.Start();
        if (uiStartText.IsAlive()) uiStartText!.Hide();
        levelManager!.StartLevel();
    }

    private void ScheduleWin()
    {
        // Through the tween runner, so that starting a load (which cancels all tweens) drops it too.
        Engine.Tweens.DelayedCall(1f, winDelayed ??= CompleteWin);
    }

    private void CompleteWin()
    {
        // The screen shows the number of the level just won, so it comes before the index moves on.
        CreateUICompleteScreen(true);
        winPending = false;
        CurrentLevel = NextLevel;
        AdjustCurrentLevel();
    }

    /// <summary>The index after a win; at the largest index it stays there rather than wrap.</summary>
    private int NextLevel => CurrentLevel == int.MaxValue ? int.MaxValue : CurrentLevel + 1;

    private void StoreWinAhead()
    {
        winPending = true;
        Engine.Preferences.StoreAhead(CurrentLevelKey, NextLevel);
    }

    private void DropPendingWin()
    {
        winPending = false;
        Engine.Preferences.DropAhead(CurrentLevelKey);
    }

    private static void CancelAllTweens() => Engine.Tweens.CancelAll();
}
