using Platform;

namespace Velmora;

/// <summary>
/// One job of the game manager, a component on the game manager's own object: made with it, it
/// lives and goes with it, and knows the manager it works for (a duplicate's jobs go with the
/// duplicate).
/// </summary>
public abstract class GameManagerPart : Component
{
    /// <summary>The manager this job belongs to, set as the manager takes it on.</summary>
    internal GameManager Game { get; set; } = null!;
}
