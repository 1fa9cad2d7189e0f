namespace Platform;

/// <summary>
/// The runtime's frame as an ordered list of systems: by phase, then by order number, then in the
/// order they were added. The engine fills it in one place (the engine's composition in Hosting);
/// a game may add systems of its own between the engine's, whose order numbers leave room. The
/// list is changed between frames: a change while a frame runs would move the systems under it.
/// </summary>
public sealed class FrameSystems
{
    private readonly List<FrameSystem> systems = new();
    private bool running;

    public int Count => systems.Count;

    public FrameSystem this[int index] => systems[index];

    /// <summary>Adds <paramref name="system"/> after every system of an earlier phase, a lower order or the same place.</summary>
    public void Add(SystemPhase phase, int order, IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        ThrowIfRunning();
        var at = systems.Count;
        while (at > 0 && (systems[at - 1].Phase > phase || (systems[at - 1].Phase == phase && systems[at - 1].Order > order))) at--;
        systems.Insert(at, new FrameSystem(phase, order, system));
    }

    /// <summary>Takes <paramref name="system"/> out of the frame; false when it was not in it.</summary>
    public bool Remove(IFrameSystem system)
    {
        ThrowIfRunning();
        var at = systems.FindIndex(s => s.System == system);
        if (at < 0) return false;
        systems.RemoveAt(at);
        return true;
    }

    /// <summary>Runs one frame of systems: each fixed-step system once per step the clock allows, the rest once, all up to the end of the frame.</summary>
    internal void RunFrame(Runtime runtime)
    {
        running = true;
        try
        {
            var i = 0;
            for (; i < systems.Count && systems[i].Phase < SystemPhase.FixedStep; i++) systems[i].System.Run(runtime);
            var fixedFrom = i;
            while (i < systems.Count && systems[i].Phase == SystemPhase.FixedStep) i++;
            var fixedTo = i;
            while (runtime.Time.TryBeginFixedStep())
            {
                for (var s = fixedFrom; s < fixedTo; s++) systems[s].System.Run(runtime);
                runtime.Time.EndFixedStep();
            }
            for (; i < systems.Count && systems[i].Phase <= SystemPhase.EndOfFrame; i++) systems[i].System.Run(runtime);
        }
        finally
        {
            running = false;
        }
    }

    /// <summary>Runs one paused frame: each system's paused work, with no fixed step, up to the end of the frame.</summary>
    internal void RunPausedFrame(Runtime runtime)
    {
        running = true;
        try
        {
            for (var i = 0; i < systems.Count && systems[i].Phase <= SystemPhase.EndOfFrame; i++)
                if (systems[i].Phase != SystemPhase.FixedStep) systems[i].System.RunPaused(runtime);
        }
        finally
        {
            running = false;
        }
    }

    /// <summary>Runs the systems of the quit phase.</summary>
    internal void RunQuit(Runtime runtime)
    {
        running = true;
        try
        {
            for (var i = 0; i < systems.Count; i++)
                if (systems[i].Phase == SystemPhase.Quit) systems[i].System.Run(runtime);
        }
        finally
        {
            running = false;
        }
    }

    private void ThrowIfRunning()
    {
        if (running) throw new InvalidOperationException("The frame's systems cannot change while a frame runs them; change them between frames.");
    }
}
