using System.Numerics;
using Platform;
using Velmora;

/// <summary>
/// The player's crowd. It keeps its count apart from its figures: <see cref="Size"/> is the number
/// the player sees and the gates compute with, while at most the visible cap of agents stand on
/// the road (the roster, leader first). The troop runs its leader forward and sideways under the
/// swerve gesture; the other agents follow by themselves.
///
/// This file holds the set-up and the per-frame movement; the roster and formation are in
/// Troop.Roster.cs and the size label and gain texts in Troop.Feedback.cs. The count itself is the
/// running level's (<see cref="RunningLevel.Count"/>), so that whoever follows the level sees it change.
/// </summary>
public sealed partial class Troop : Component, ILevelListener
{
    private const string AgentTag = "Agent";
    private const float FinishSpeed = 24f;

    // Sideways bounds of the leader by its slot: a side agent at the kerb leaves room for its row.
    private const float WideBound = 5.25f;
    private const float NarrowBound = 4.25f;

    /// <summary>Agents pushed on the first frame.</summary>
    public int startSize = 1;

    /// <summary>The visible cap: at most this many agents stand on the road. At least 4.</summary>
    public int maxNumberOfAgentObjects = 100;

    /// <summary>The troop's count.</summary>
    public int size
    {
        get => level.Count;
        set => level.Count = value;
    }

    private Agent? leader;
    private List<Agent> agents = new();
    private MainLevelManager levelManager = null!;
    private RunningLevel level = null!;

    /// <summary>Standard offset of an agent from the agent it follows, by the agent's slot.</summary>
    private readonly Vector3[] relativePositions =
    {
        new(0f, 0f, -1f),
        new(-0.6f, 0f, -0.5f),
        new(0.6f, 0f, -0.5f),
    };

    /// <summary>The leader's forward speed, world units per second.</summary>
    public float speed = 8f;

    /// <summary>The size label: follows the leader and carries the gain texts.</summary>
    public Transform troopSizeTransform = null!;

    /// <summary>The label inside the size label that shows the count.</summary>
    public TextLabel troopSizeText = null!;

    private Swerve1D swerve = null!;
    private Vector3 anchor;
    private bool isStopped;
    private bool isFinished;

    private Swerve1D.Callback? onSwerveStart;

    public Agent? Leader => leader;
    public int Size => size;

    /// <summary>The roster itself, leader first; callers read it, they do not change it.</summary>
    public List<Agent> Agents => agents;

    /// <summary>The troop's drag gesture.</summary>
    internal Swerve1D Swerve => swerve;

    internal bool IsFinished => isFinished;
    internal bool IsStopped => isStopped;

    /// <summary>Whether the leader runs more than <paramref name="distance"/> beyond world z <paramref name="z"/>; false without a leader.</summary>
    public bool LeaderIsBeyond(float z, float distance) => leader != null && z < leader.Transform.Position.Z - distance;

    protected override void OnCreate()
    {
        agents = new List<Agent>(Math.Max(maxNumberOfAgentObjects, 4));
        level = RunningLevel.Of(Runtime);
        levelManager = MainLevelManager.Running(Runtime)!;
        // Knock-outs are told to the level; a big loss of them shakes the view.
        level.Subscribe(this);
        // Two thirds of the screen width take the leader across the whole road.
        swerve = InputManager.CreateSwerve1D(Vector2.UnitX, Runtime.Input.ScreenWidth / 1.5f);
        swerve.OnStart = onSwerveStart = OnSwerveStart;
    }

    protected override void OnFirstFrame()
    {
        CheckAgentPool();
        MakeReadyForPlay();
        for (var i = 0; i < startSize; i++) PushAgent(true);
    }

    protected override void OnFrame()
    {
        var frameTime = Runtime.Time.FrameTime;
        if (leader != null)
        {
            var label = troopSizeTransform.Position;
            troopSizeTransform.Position = label + (leader.Transform.Position - label) * Math.Clamp(frameTime * 20f, 0f, 1f);
        }
        UpdateSizeText();

        if (level.State == GameManager.GameState.STARTED && leader != null
            && leader.Transform.Position.Z >= levelManager.FinishLineZPosition)
        {
            isFinished = true;
            level.CrossFinishLine();
            CameraFollow.Instance?.TakeFinishPosition();
            speed = FinishSpeed;
        }

        // A troop that never got a leader (no start agents) has nothing to move.
        if (level.State != GameManager.GameState.NOT_STARTED && leader != null)
        {
            if (size > 1 || level.State == GameManager.GameState.STARTED)
            {
                CheckInput();
                MoveLeaderForward();
            }
            else if (!isStopped && isFinished && size == 1)
            {
                Stop();
            }
        }

        if (Runtime.Input.GetKeyDown(Key.U) && leader != null) Hop();
    }

    /// <summary>Remembers where the leader stood when the drag started or was re-anchored.</summary>
    private void OnSwerveStart()
    {
        if (leader != null) anchor = leader.Transform.Position;
    }

    private void CheckInput()
    {
        if (swerve.Active) MoveLeaderHorizontally(swerve.Rate);
    }

    /// <summary>The full rate sweeps the whole road from the anchor.</summary>
    private void MoveLeaderHorizontally(float rate)
    {
        if (rate == 0f) return;
        var (smallest, largest) = leader!.PositionIndex switch
        {
            1 => (-WideBound, NarrowBound),
            2 => (-NarrowBound, WideBound),
            _ => (-WideBound, WideBound),
        };
        var x = Math.Clamp(anchor.X + (largest - smallest) * rate, smallest, largest);
        var position = leader.Transform.Position;
        if (position.X == smallest || position.X == largest)
        {
            // Resting on a side: re-anchor so that the first move back responds at once.
            swerve.Reset();
            OnSwerveStart();
        }
        leader.Transform.Position = new Vector3(x, position.Y, position.Z);
    }

    /// <summary>Along +z at the troop's speed, but never more than one unit in a frame.</summary>
    private void MoveLeaderForward()
    {
        var position = leader!.Transform.Position;
        leader.Transform.Position = MathUtil.MoveTowards(position, position + Vector3.UnitZ, speed * Runtime.Time.FrameTime);
    }

    /// <summary>Past the finish with one agent left: the troop stops for good and the level is won.</summary>
    private void Stop()
    {
        isStopped = true;
        troopSizeTransform.Owner.SetActive(false);
        var last = leader!;
        last.Transform.Rotation = last.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        last.SwitchAnimation(Agent.FinishAnimation);
        levelManager.FinishLevel(true);
    }

    /// <summary>Development aid: the leader jumps up and comes back down.</summary>
    private void Hop()
    {
        leader!.Transform.TweenPositionAxis(Axis.Y, 3f, 0.3f).SetEase(Ease.OutSine).SetLoops(1, LoopType.Yoyo);
    }
}
