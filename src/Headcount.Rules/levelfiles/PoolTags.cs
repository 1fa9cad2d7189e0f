namespace Headcount.LevelFiles;

/// <summary>
/// The pools the game spawns from, by tag: a level file may size any of them, and the game's looks
/// build one template for each.
/// </summary>
public static class PoolTags
{
    /// <summary>The pool of the troop's figures.</summary>
    public const string Agent = "Agent";

    /// <summary>The pool of the texts that rise over the troop when it gains or loses members.</summary>
    public const string GainText = "Gain Text";

    public const string AgentDeathEffect = "Agent Death Effect";
    public const string WallBreakEffect = "Wall Break Effect";
    public const string BonusWallBreakEffect = "Bonus Wall Break Effect";
    public const string ConfettiEffect = "Confetti Effect";
    public const string CoinCollectEffect = "Coin Collect Effect";
    public const string HammerEffect = "Hammer Effect";

    /// <summary>Every pool tag of an effect the game spawns, in the order a pooler lists them.</summary>
    public static readonly IReadOnlyList<string> Effects =
        [AgentDeathEffect, WallBreakEffect, BonusWallBreakEffect, ConfettiEffect, CoinCollectEffect, HammerEffect];

    /// <summary>Every pool tag the game spawns from, in the order the pooler lists them.</summary>
    public static readonly IReadOnlyList<string> All = [Agent, GainText, .. Effects];
}
