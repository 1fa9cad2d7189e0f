using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// The level being played, as one source: its state, the troop's count, the coins it has picked,
/// its coin multiplier and progress, and the moments of its play (a gate applied, a coin picked, a
/// knock-out, a wall hit or broken, the finish line, the win or the loss, its screens), raised to
/// the listeners that subscribed (<see cref="ILevelListener"/>).
///
/// One per runtime, begun afresh by each level scene's level manager: listeners subscribe once and
/// hear every level of the run, and nobody holds a level that has gone with its scene. A listener
/// that is a component stops hearing when it is destroyed. Raising a moment allocates nothing.
/// </summary>
public sealed class RunningLevel
{
    // Room for every listener the game has (sound, screens, record, bot, badge, coin flights)
    // and more, so that subscribing in play allocates nothing.
    private const int ListenersReady = 16;

    private readonly List<ILevelListener> listeners = new(ListenersReady);
    private readonly List<Component?> owners = new(ListenersReady);
    private Component? host;
    private int count;

    /// <summary>The runtime's running level.</summary>
    public static RunningLevel Of(Runtime runtime) => runtime.Local<RunningLevel>();

    /// <summary>Whether a level scene's level is up: its level manager is alive.</summary>
    public bool IsLoaded => host.IsAlive();

    /// <summary>Where the game is with this level; it carries over a scene load until a load or tap changes it.</summary>
    public GameManager.GameState State { get; set; } = GameManager.GameState.NOT_STARTED;

    /// <summary>The troop's count, the number the player sees (more than the figures on the road).</summary>
    public int Count
    {
        get => count;
        set
        {
            if (value == count) return;
            var change = new CountChange(count, value);
            count = value;
            Raise(in change);
        }
    }

    /// <summary>Coins of this level: each coin picked adds one; the level's finish multiplies them into the payout.</summary>
    public int Coins { get; set; }

    /// <summary>Coins picked in this level, never multiplied.</summary>
    public int Picked { get; private set; }

    /// <summary>The coin multiplier: 1, raised by every bonus wall broken.</summary>
    public float Multiplier { get; set; } = 1f;

    /// <summary>How far the leader has run, 0..1, as the progress bar shows it.</summary>
    public float Progress { get; set; }

    /// <summary>The troop's leader, null while it has none.</summary>
    public Transform? Leader { get; set; }

    /// <summary>Whether the level's own play has finished it (won or lost); a second finish is ignored.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Hears every moment from now on, until it unsubscribes (or, as a component, is destroyed).</summary>
    public void Subscribe(ILevelListener listener)
    {
        if (listeners.Contains(listener)) return;
        listeners.Add(listener);
        owners.Add(listener as Component);
    }

    public void Unsubscribe(ILevelListener listener)
    {
        var i = listeners.IndexOf(listener);
        if (i < 0) return;
        listeners.RemoveAt(i);
        owners.RemoveAt(i);
    }

    /// <summary>A level scene's level manager begins its level: everything but the state starts over.</summary>
    public void Begin(Component levelManager)
    {
        DropDestroyedListeners();
        host = levelManager;
        count = 0;
        Coins = 0;
        Picked = 0;
        Multiplier = 1f;
        Progress = 0f;
        Leader = null;
        IsFinished = false;
        Raise(new LevelBegun());
    }

    /// <summary>The first tap: the level is played from now on.</summary>
    public void Start()
    {
        State = GameManager.GameState.STARTED;
        Raise(new LevelStarted());
    }

    public void ApplyGate(bool rising, int before, int after) => Raise(new GateApplied(rising, before, after));

    /// <summary>A coin picked at <paramref name="position"/>: one more coin for the level.</summary>
    public void PickCoin(Vector3 position)
    {
        Coins++;
        Picked++;
        Raise(new CoinPicked(position));
    }

    public void KnockOut(TrapKind trap, Vector3 position) => Raise(new KnockOut(trap, position));

    public void HitWall(Vector3 position, bool bonus) => Raise(new WallHit(position, bonus));

    /// <summary>A wall broke; a bonus wall first adds <paramref name="multiplierGain"/> to the coin multiplier.</summary>
    public void BreakWall(Vector3 position, bool bonus, float multiplierGain)
    {
        if (bonus) Multiplier += multiplierGain;
        Raise(new WallBroken(position, bonus, Multiplier));
    }

    public void StrikeHammer(Vector3 at, Vector3 leader) => Raise(new HammerStrike(at, leader));

    public void PassSaw(Vector3 blade, Vector3 leader) => Raise(new SawNear(blade, leader));

    /// <summary>The leader crossed the finish line: the level is finished for the game's state, its bonus run begins.</summary>
    public void CrossFinishLine()
    {
        State = GameManager.GameState.FINISHED;
        Raise(new FinishLineCrossed());
    }

    /// <summary>
    /// The level's play ends it: finished, its coins multiplied into the payout (truncated toward
    /// zero, on a loss too). The record pays a win out as it hears it.
    /// </summary>
    public void Finish(bool won)
    {
        IsFinished = true;
        State = GameManager.GameState.FINISHED;
        Coins = (int)(Multiplier * Coins);
        Raise(new LevelFinish(won, won ? Coins : 0));
    }

    /// <summary>The game manager has ended the level, won or lost.</summary>
    public void End(bool won) => Raise(new LevelEnd(won));

    public void ShowCompleteScreen(UICompleteScreen screen) => Raise(new CompleteScreenShown(screen));

    public void TickBalance(int from, int to, float seconds) => Raise(new BalanceTick(from, to, seconds));

    public void TickCount(int step) => Raise(new CountTick(step));

    public void PressButton() => Raise(new ButtonPressed());

    public void SwitchSound(bool muted) => Raise(new SoundSwitched(muted));

    /// <summary>Tells every listener still alive, in the order they subscribed.</summary>
    private void Raise<TMoment>(in TMoment moment) where TMoment : struct, ILevelMoment<TMoment>
    {
        for (var i = 0; i < listeners.Count; i++)
            if (Hears(i)) TMoment.Tell(listeners[i], this, in moment);
    }

    private bool Hears(int i)
    {
        var owner = owners[i];
        return owner == null || !owner.IsDestroyed;
    }

    private void DropDestroyedListeners()
    {
        for (var i = listeners.Count - 1; i >= 0; i--)
        {
            if (Hears(i)) continue;
            listeners.RemoveAt(i);
            owners.RemoveAt(i);
        }
    }
}
