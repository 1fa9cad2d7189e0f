using System.Numerics;

namespace Velmora;

// The moments of a running level, one small struct each, passed by `in`: raising one copies and
// allocates nothing. Each knows which listener method hears it, so that the level raises them all
// through one loop.

/// <summary>A moment of the running level, told to each listener by <see cref="Tell"/>.</summary>
public interface ILevelMoment<TSelf> where TSelf : struct, ILevelMoment<TSelf>
{
    static abstract void Tell(ILevelListener listener, RunningLevel level, in TSelf moment);
}

/// <summary>A level scene came up: its count, coins, multiplier and progress start over.</summary>
public readonly record struct LevelBegun : ILevelMoment<LevelBegun>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in LevelBegun moment) => listener.OnLevelBegun(level, in moment);
}

/// <summary>The first tap started the level.</summary>
public readonly record struct LevelStarted : ILevelMoment<LevelStarted>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in LevelStarted moment) => listener.OnLevelStarted(level, in moment);
}

/// <summary>The troop's count went from <see cref="Before"/> to <see cref="After"/>.</summary>
public readonly record struct CountChange(int Before, int After) : ILevelMoment<CountChange>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in CountChange moment) => listener.OnCountChanged(level, in moment);
}

/// <summary>
/// A gate went through: <see cref="Rising"/> for one that adds or multiplies, the count going from
/// <see cref="Before"/> to <see cref="After"/>.
/// </summary>
public readonly record struct GateApplied(bool Rising, int Before, int After) : ILevelMoment<GateApplied>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in GateApplied moment) => listener.OnGateApplied(level, in moment);
}

/// <summary>A coin was picked at <see cref="Position"/>; the level's coins are counted before the moment.</summary>
public readonly record struct CoinPicked(Vector3 Position) : ILevelMoment<CoinPicked>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in CoinPicked moment) => listener.OnCoinPicked(level, in moment);
}

/// <summary>The kinds of trap that knock figures out.</summary>
public enum TrapKind
{
    Hammer,
    Rasp,
    Saw,
    Block,
}

/// <summary>A figure was knocked out by a trap of kind <see cref="Trap"/> at <see cref="Position"/>.</summary>
public readonly record struct KnockOut(TrapKind Trap, Vector3 Position) : ILevelMoment<KnockOut>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in KnockOut moment) => listener.OnKnockOut(level, in moment);
}

/// <summary>A figure ran into a wall at <see cref="Position"/> (a bonus wall past the finish line when <see cref="Bonus"/>).</summary>
public readonly record struct WallHit(Vector3 Position, bool Bonus) : ILevelMoment<WallHit>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in WallHit moment) => listener.OnWallHit(level, in moment);
}

/// <summary>
/// A wall broke at <see cref="Position"/>. A bonus wall has raised the level's coin multiplier to
/// <see cref="Multiplier"/> before the moment; an ordinary one carries the multiplier unchanged.
/// </summary>
public readonly record struct WallBroken(Vector3 Position, bool Bonus, float Multiplier) : ILevelMoment<WallBroken>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in WallBroken moment) => listener.OnWallBroken(level, in moment);
}

/// <summary>A hammer struck the road at <see cref="At"/>, with the troop's leader at <see cref="Leader"/>.</summary>
public readonly record struct HammerStrike(Vector3 At, Vector3 Leader) : ILevelMoment<HammerStrike>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in HammerStrike moment) => listener.OnHammerStrike(level, in moment);
}

/// <summary>A saw's blade is at <see cref="At"/> this frame, with the troop's leader at <see cref="Leader"/>.</summary>
public readonly record struct SawNear(Vector3 At, Vector3 Leader) : ILevelMoment<SawNear>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in SawNear moment) => listener.OnSawNear(level, in moment);
}

/// <summary>The leader crossed the finish line: the bonus run begins and the state is finished.</summary>
public readonly record struct FinishLineCrossed : ILevelMoment<FinishLineCrossed>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in FinishLineCrossed moment) => listener.OnFinishLine(level, in moment);
}

/// <summary>The level's own play ended it: won or lost, and what it paid out (its coins times the multiplier; nothing is paid on a loss).</summary>
public readonly record struct LevelFinish(bool Won, int Payout) : ILevelMoment<LevelFinish>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in LevelFinish moment) => listener.OnLevelFinished(level, in moment);
}

/// <summary>The game manager ended the level (by its play or by a development key): won or lost.</summary>
public readonly record struct LevelEnd(bool Won) : ILevelMoment<LevelEnd>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in LevelEnd moment) => listener.OnLevelEnded(level, in moment);
}

/// <summary>The complete (or failed) screen came up for the level.</summary>
public readonly record struct CompleteScreenShown(UICompleteScreen Screen) : ILevelMoment<CompleteScreenShown>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in CompleteScreenShown moment) => listener.OnCompleteScreenShown(level, in moment);
}

/// <summary>After a win the balance shown counts up from <see cref="From"/> to <see cref="To"/> over <see cref="Seconds"/>.</summary>
public readonly record struct BalanceTick(int From, int To, float Seconds) : ILevelMoment<BalanceTick>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in BalanceTick moment) => listener.OnBalanceTick(level, in moment);
}

/// <summary>One step of a count-up on a screen; <see cref="Step"/> counts from 0.</summary>
public readonly record struct CountTick(int Step) : ILevelMoment<CountTick>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in CountTick moment) => listener.OnCountTick(level, in moment);
}

/// <summary>A screen's button was pressed.</summary>
public readonly record struct ButtonPressed : ILevelMoment<ButtonPressed>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in ButtonPressed moment) => listener.OnButtonPressed(level, in moment);
}

/// <summary>A screen switched all sound off or on (<see cref="Muted"/>); the audio is already switched.</summary>
public readonly record struct SoundSwitched(bool Muted) : ILevelMoment<SoundSwitched>
{
    public static void Tell(ILevelListener listener, RunningLevel level, in SoundSwitched moment) => listener.OnSoundSwitched(level, in moment);
}
