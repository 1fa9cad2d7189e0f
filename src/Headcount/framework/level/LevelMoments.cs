using System.Numerics;

namespace Velmora;

// What each moment of a running level carries. Small structs passed by `in`: raising a moment
// copies and allocates nothing.

/// <summary>The troop's count went from <see cref="Before"/> to <see cref="After"/>.</summary>
public readonly record struct CountChange(int Before, int After);

/// <summary>
/// A gate went through: <see cref="Rising"/> for one that adds or multiplies, the count going from
/// <see cref="Before"/> to <see cref="After"/>.
/// </summary>
public readonly record struct GateApplied(bool Rising, int Before, int After);

/// <summary>A coin was picked at <see cref="Position"/>; the level's coins are counted before the moment.</summary>
public readonly record struct CoinPicked(Vector3 Position);

/// <summary>The kinds of trap that knock figures out.</summary>
public enum TrapKind
{
    Hammer,
    Rasp,
    Saw,
    Block,
}

/// <summary>A figure was knocked out by a trap of kind <see cref="Trap"/> at <see cref="Position"/>.</summary>
public readonly record struct KnockOut(TrapKind Trap, Vector3 Position);

/// <summary>A figure ran into a wall at <see cref="Position"/> (a bonus wall past the finish line when <see cref="Bonus"/>).</summary>
public readonly record struct WallHit(Vector3 Position, bool Bonus);

/// <summary>
/// A wall broke at <see cref="Position"/>. A bonus wall has raised the level's coin multiplier to
/// <see cref="Multiplier"/> before the moment; an ordinary one carries the multiplier unchanged.
/// </summary>
public readonly record struct WallBroken(Vector3 Position, bool Bonus, float Multiplier);

/// <summary>A trap that is heard where it is: at <see cref="At"/>, with the troop's leader at <see cref="Leader"/>.</summary>
public readonly record struct TrapNearby(Vector3 At, Vector3 Leader);

/// <summary>The level's own play ended it: won or lost, and what it paid out (its coins times the multiplier; nothing is paid on a loss).</summary>
public readonly record struct LevelFinish(bool Won, int Payout);

/// <summary>After a win the balance shown counts up from <see cref="From"/> to <see cref="To"/> over <see cref="Seconds"/>.</summary>
public readonly record struct BalanceTick(int From, int To, float Seconds);

/// <summary>The game manager ended the level (by its play or by a development key): won or lost.</summary>
public readonly record struct LevelEnd(bool Won);
