using System.Collections;

namespace Platform;

/// <summary>Resumes every running routine once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (routine.Step()) running.Add(routine);
        return routine;
    }

    internal void ResumeAll()
    {
        // Routines started during this pass already ran their first step; they wait for next frame.
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && !routine.Owner.IsDestroyed && !routine.Owner.Owner.ActiveInHierarchy) continue;
            if (routine.Step()) continue;
            running.RemoveAt(i);
            i--;
            count--;
        }
    }

    internal void Clear() => running.Clear();
}
