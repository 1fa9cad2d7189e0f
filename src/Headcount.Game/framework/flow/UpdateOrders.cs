namespace Velmora;

/// <summary>
/// The game's components that must run before the rest within each phase of a frame, lowest
/// first; every other component runs at order 0, in the order it joined.
/// </summary>
internal static class UpdateOrders
{
    /// <summary>The game manager: the state it changes on a tap (a level starting) is what everything else reads.</summary>
    public const int Flow = -200;

    /// <summary>The input driver: the swerve records it updates from the pointer are read by the troop in the same frame.</summary>
    public const int Input = -100;
}
