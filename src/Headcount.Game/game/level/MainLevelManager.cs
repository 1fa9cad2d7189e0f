using System.Globalization;
using System.Numerics;
using Headcount.LevelFiles;
using Platform;
using Velmora;

/// <summary>
/// Runs one crowd-runner level: builds the road and fixes the finish line, fills the level labels,
/// shares the level's configuration with its content and moves the progress bar. The level's state,
/// count, coins and multiplier are the running level's (<see cref="RunningLevel"/>), which this
/// begins on creation and finishes when the level is won or lost.
/// </summary>
public class MainLevelManager : LevelManager
{
    /// <summary>The bonus part starts this far before the finish line.</summary>
    public const float BonusLength = LevelGeometry.BonusLength;

    public int numberOfRoadParts = 10;
    public float agentSpeed = 8f;
    public LayerMask wallLayerMask;
    public LayerMask agentLayerMask;
    public SceneObject? wallTemplate;
    public Color[] wallColors = new Color[5];
    public Slider? progressSlider;
    public TextLabel? coinText;

    /// <summary>The scene's troop and road, set by the scene that builds the level.</summary>
    public Troop? troop;
    public Road? road;

    private TextLabel fromLevelText = null!;
    private TextLabel toLevelText = null!;
    private Camera mainCamera = null!;
    private float finishLineZPosition;
    private RunningLevel? running;

    /// <summary>Coins picked up in this level; replaced by the payout when the level ends.</summary>
    public int Coin
    {
        get => RunningLevel.Coins;
        set => RunningLevel.Coins = value;
    }

    /// <summary>The level's coin multiplier; each broken bonus wall adds its own.</summary>
    public float Multiplier
    {
        get => RunningLevel.Multiplier;
        set => RunningLevel.Multiplier = value;
    }

    public float AgentSpeed => agentSpeed;
    public Troop Troop => troop!;
    public LayerMask WallLayerMask => wallLayerMask;
    public SceneObject? WallTemplate => wallTemplate;
    public LayerMask AgentLayerMask => agentLayerMask;
    public Color[] WallColors => wallColors;
    public float FinishLineZPosition => finishLineZPosition;
    public Slider? ProgressSlider => progressSlider;

    /// <summary>Whether the level has been finished; a second finish is ignored.</summary>
    public bool IsFinished => RunningLevel.IsFinished;

    /// <summary>The running level this manager began.</summary>
    public RunningLevel RunningLevel => running ??= RunningLevel.Of(Runtime);

    /// <summary>The main level of the loaded level scene; null while none is loaded.</summary>
    public static MainLevelManager? Running(Runtime runtime)
    {
        var registered = runtime.Local<Registered<MainLevelManager>>().Instance;
        return registered.IsAlive() ? registered : null;
    }

    private const int TweensReady = 256;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A duplicate (it goes at the end of the frame) still builds its road, but the level is the first one's.
        if (Instance == this)
        {
            Runtime.Local<Registered<MainLevelManager>>().Instance = this;
            RunningLevel.Begin(this);
        }
        // Tweens for the busiest moment of play (a row of walls breaking under a big troop), made now.
        Runtime.Tweens.Reserve(TweensReady);
        TrapFade.Prepare(Runtime);
        if (troop == null) throw MissingInScene("a Troop");
        mainCamera = Camera.Main ?? throw MissingInScene("a main camera");
        if (road == null) throw MissingInScene("a Road");

        road.CreateRoad(numberOfRoadParts);
        finishLineZPosition = road.Transform.Position.Z + (float)(Math.Max(0, numberOfRoadParts) * Road.PartLength) + BonusLength;

        if (coinText != null) coinText.Text = GameManager.COIN.ToString(CultureInfo.InvariantCulture);

        fromLevelText = FindLabel("From");
        toLevelText = FindLabel("To");
        // The raw level index, not the scene number: the labels keep counting after the scenes wrap.
        // A practice run shows the number of the level practised.
        var levelIndex = GameManager.Instance.ShownLevel;
        fromLevelText.Text = levelIndex.ToString(CultureInfo.InvariantCulture);
        // Widened: at the largest index the label still reads one more, never a negative number.
        toLevelText.Text = (levelIndex + 1L).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFirstFrame()
    {
        var canvases = Runtime.Render.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.Mode == CanvasMode.WorldSpace) canvas.WorldCamera = mainCamera;
        }
    }

    protected override void OnFrame()
    {
        var leader = troop!.Leader;
        if (leader == null || progressSlider == null) return;
        var progress = Progress(leader.Transform.Position.Z);
        progressSlider.Value = progress;
        RunningLevel.Progress = progressSlider.Value;
    }

    /// <summary>
    /// How far along the level a world z is, 0..1: full at the start of the bonus part for a road at
    /// z 0. Measured from world z 0, not from the road's start.
    /// </summary>
    public float Progress(float z)
    {
        var span = finishLineZPosition - BonusLength;
        // A road of no parts at z 0 puts the bonus part at the origin: no division by zero there.
        if (span == 0f) return z >= 0f ? 1f : 0f;
        return Math.Clamp(z / span, 0f, 1f);
    }

    public override void StartLevel()
    {
        var agents = troop!.Agents;
        for (var i = 0; i < agents.Count; i++) agents[i].SwitchAnimation(Agent.RunAnimation);
    }

    public override void FinishLevel(bool success)
    {
        // A level ends once. A later call (say a trap killing the last agent after the win) would
        // multiply the coins again, pay them out twice and show a second complete screen.
        if (RunningLevel.IsFinished) return;

        Runtime.Haptics.Play(success ? HapticPulse.Success : HapticPulse.Failure);
        // Finished, the coins multiplied; the sound plays the end and the player's record pays a win out.
        RunningLevel.Finish(success);
        GameManager.Instance.FinishLevel(success);
    }

    /// <summary>Whether the object's position lies inside the main camera's view volume; on a plane counts as inside.</summary>
    public bool IsTargetVisible(SceneObject target)
    {
        Span<Plane> planes = stackalloc Plane[6];
        mainCamera.GetViewPlanes(planes);
        var position = target.Transform.Position;
        for (var i = 0; i < planes.Length; i++)
            if (Plane.DotCoordinate(planes[i], position) < 0f) return false;
        return true;
    }

    private TextLabel FindLabel(string objectName)
    {
        var holder = Runtime.Find(objectName) ?? throw MissingInScene($"an active object named \"{objectName}\"");
        return holder.GetComponentInChildren<TextLabel>()
            ?? throw MissingInScene($"a text label on \"{objectName}\" or its children");
    }

    private InvalidOperationException MissingInScene(string what) =>
        new($"Level scene '{Runtime.Scenes.Active?.Name}' has no {what}; the level manager on '{Name}' needs one.");
}
