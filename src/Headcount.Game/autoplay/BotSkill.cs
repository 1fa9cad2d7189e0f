namespace Headcount.Autoplay;

/// <summary>How well the autoplay bot plays: the difficulty of a level is measured by who wins it.</summary>
public enum BotSkill
{
    /// <summary>Plans the whole road ahead: the better gate for the count it has, the weakest wall, every trap timed.</summary>
    Best,

    /// <summary>Keeps clear of where traps reach, takes the first gate it meets unless it would wipe the troop out, reads only what is just ahead.</summary>
    Cautious,

    /// <summary>Runs after the coins, pays no heed to traps and takes any gate that does not wipe it out.</summary>
    Careless,
}
