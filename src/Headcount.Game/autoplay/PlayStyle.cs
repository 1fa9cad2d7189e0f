namespace Headcount.Autoplay;

/// <summary>
/// What a bot player looks at when it picks a lane: how far ahead it reads the road, what a coin is
/// worth to it, and how it judges gates, walls and traps. The lane planner prices lanes by it.
/// </summary>
internal sealed record PlayStyle(float Horizon, float CoinWorth, GateSense Gates, bool ReadsWalls, TrapSense Traps)
{
    public static PlayStyle For(BotSkill skill) => skill switch
    {
        BotSkill.Cautious => new PlayStyle(Horizon: 14f, CoinWorth: 0f, GateSense.Nearest, ReadsWalls: true, TrapSense.Reach),
        BotSkill.Careless => new PlayStyle(Horizon: 12f, CoinWorth: 0.6f, GateSense.OnlyLethal, ReadsWalls: true, TrapSense.Ignored),
        _ => new PlayStyle(Horizon: 40f, CoinWorth: 0.3f, GateSense.Gain, ReadsWalls: true, TrapSense.Timed),
    };
}

/// <summary>How a player judges a gate.</summary>
internal enum GateSense
{
    /// <summary>By what it does to the count now.</summary>
    Gain,

    /// <summary>Not at all: the gate nearest ahead is the one taken.</summary>
    Nearest,

    /// <summary>Only a gate that would take the whole troop is kept clear of; what the others do does not matter.</summary>
    OnlyLethal,
}

/// <summary>How a player reckons with a trap.</summary>
internal enum TrapSense
{
    /// <summary>Follows each member past the trap against the trap's clock: a gap in a swing is a way through.</summary>
    Timed,

    /// <summary>Keeps out of everywhere the trap ever reaches, whatever its timing.</summary>
    Reach,

    /// <summary>Traps do not matter.</summary>
    Ignored,
}
