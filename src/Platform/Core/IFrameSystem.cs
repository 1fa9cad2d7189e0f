namespace Platform;

/// <summary>
/// One step of the runtime's frame: the physics step, the tweens advanced, the per-frame calls.
/// A system is given its place (a <see cref="SystemPhase"/> and an order) when it is added to
/// <see cref="Runtime.Systems"/>; it gets the runtime it runs for on each call, so one instance can
/// serve every runtime. Running a system allocates nothing.
/// </summary>
public interface IFrameSystem
{
    /// <summary>This system's work in a frame that runs.</summary>
    void Run(Runtime runtime);

    /// <summary>
    /// Its work in a paused frame (<see cref="Runtime.Paused"/>): nothing, unless the system is one
    /// of the few that go on while the game's clock is stopped.
    /// </summary>
    void RunPaused(Runtime runtime)
    {
    }
}
