using System.Numerics;
using Platform;
using Velmora;

/// <summary>
/// One running figure of the troop. A follower walks by itself towards its goal point, the agent
/// it follows plus its own offset: along the road at the shared agent speed every frame, sideways
/// and up or down by a fixed share of the gap every physics step. The troop decides whom each
/// agent follows; the leader follows nobody and is moved by the troop.
/// </summary>
public sealed class Agent : Component, IPooledObject
{
    /// <summary>Animation played while the troop waits for the first tap.</summary>
    public const int IdleAnimation = 0;

    /// <summary>The running animation.</summary>
    public const int RunAnimation = 1;

    /// <summary>The last agent's pose when the troop has won.</summary>
    public const int FinishAnimation = 2;

    // Share of the sideways gap closed per physics step; fixed per step so the feel does not
    // change with the step length.
    private const float SidewaysShare = 0.4f;

    /// <summary>What every agent of the runtime shares: the level they run in and their speed.</summary>
    private sealed class Shared
    {
        public MainLevelManager? LevelManager;
        public float Speed = 8f;
    }

    // This runtime's shared state, kept by each agent so that its per-frame step reads it directly.
    private Shared shared = null!;

    /// <summary>Offset of this agent's goal point from the agent it follows.</summary>
    public Vector3 RelativePosition;

    /// <summary>The agent this one follows.</summary>
    public Agent? Target;

    private List<Agent> connectedAgents = new();

    /// <summary>Set while this agent leads the troop; a leader neither follows nor moves by itself.</summary>
    public bool IsLeader;

    /// <summary>Slot in the formation: 0 centre, 1 left, 2 right; −1 until first placed.</summary>
    public int PositionIndex = -1;

    /// <summary>Plays the figure's animations by index; set on the template.</summary>
    public AnimationPlayer animationPlayer = null!;

    private bool isAnimationSet;

    /// <summary>The agents that follow this one, in the order they were attached.</summary>
    public List<Agent> ConnectedAgents => connectedAgents;

    /// <summary>Forward following speed of every agent, world units per second.</summary>
#pragma warning disable RS0030 // Agent.Speed, a static the rules give, is an adapter over the current runtime.
    internal static float Speed => Runtime.Current.Local<Shared>().Speed;
#pragma warning restore RS0030

    public void OnObjectSpawn()
    {
        IsLeader = false;
        connectedAgents.Clear();
        isAnimationSet = false;
    }

    /// <summary>Plays the animation at <paramref name="index"/> of the figure's list.</summary>
    public void SwitchAnimation(int index) => animationPlayer.Play(index);

    protected override void OnCreate()
    {
        // Once per scene: the shared reference outlives the scene and then reads as absent.
        shared = Runtime.Local<Shared>();
        if (!shared.LevelManager.IsAlive())
        {
            shared.LevelManager = MainLevelManager.Running(Runtime);
            if (shared.LevelManager != null) shared.Speed = shared.LevelManager.AgentSpeed;
        }
        // Each copy owns its list (a template's would be shared). A full row fits; the troop makes
        // room for more when it takes the agent.
        connectedAgents = new List<Agent>(8);
    }

    protected override void OnFrame()
    {
        if (!isAnimationSet)
        {
            isAnimationSet = true;
            var waiting = RunningLevel.Of(Runtime).State == GameManager.GameState.NOT_STARTED;
            SwitchAnimation(waiting ? IdleAnimation : RunAnimation);
        }
        if (!IsLeader) Follow();
    }

    protected override void OnFixedStep()
    {
        if (!IsLeader) FollowHorizontally();
    }

    /// <summary>Along the road: a full 3D step towards the goal, of which only z is kept.</summary>
    private void Follow()
    {
        if (Target == null) return;
        var position = Transform.Position;
        var goal = Target.Transform.Position + RelativePosition;
        var step = MathUtil.MoveTowards(position, goal, shared.Speed * Runtime.Time.FrameTime);
        Transform.Position = new Vector3(position.X, position.Y, step.Z);
    }

    /// <summary>Sideways and up or down: a share of the remaining gap; z is left to <see cref="Follow"/>.</summary>
    private void FollowHorizontally()
    {
        if (Target == null) return;
        var position = Transform.Position;
        var goal = Target.Transform.Position + RelativePosition;
        Transform.Position = new Vector3(
            position.X + (goal.X - position.X) * SidewaysShare,
            position.Y + (goal.Y - position.Y) * SidewaysShare,
            position.Z);
    }
}
