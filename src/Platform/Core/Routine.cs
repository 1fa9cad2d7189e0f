using System.Collections;

namespace Platform;

/// <summary>
/// An iterator run across frames on behalf of a component: one step when started, then one step
/// per frame (each <c>yield return</c> waits for the next frame). It ends when the iterator does,
/// when stopped, or when its component's object is destroyed; it waits while the object is inactive.
/// </summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps, int startFrame)
    {
        Owner = owner;
        Steps = steps;
        StartFrame = startFrame;
    }

    public Component Owner { get; }
    internal IEnumerator Steps { get; }

    /// <summary>The frame in which the routine took its first step; its second waits for the frame after.</summary>
    internal int StartFrame { get; }
    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs one step; false when the routine has ended.</summary>
    internal bool Step()
    {
        if (IsDone) return false;
        if (Owner.IsDestroyed || !Steps.MoveNext()) IsDone = true;
        return !IsDone;
    }
}
