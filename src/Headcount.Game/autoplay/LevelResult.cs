using System.Globalization;

namespace Headcount.Autoplay;

/// <summary>
/// How one played level ended. <see cref="Count"/> is the troop's size as it crossed the finish
/// line (its size at the end on a loss before it), <see cref="Coins"/> the coins picked up in the
/// level, <see cref="Multiplier"/> the bonus multiplier and <see cref="Payout"/> what the coin
/// balance gained.
/// </summary>
public readonly record struct LevelResult(int Level, bool Won, int Count, int Coins, float Multiplier, int Payout)
{
    /// <summary>The line printed per level: "level 3: win count=12 coins=7 multiplier=2.5 payout=17".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level}: {(Won ? "win" : "lose")} count={Count} coins={Coins} multiplier={Multiplier:0.###} payout={Payout}");
}
