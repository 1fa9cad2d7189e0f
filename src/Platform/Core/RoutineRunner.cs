using System.Collections;

namespace Platform;

/// <summary>Resumes every running routine once per frame.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator steps, int frame)
    {
        var routine = new Routine(owner, steps, frame);
        if (routine.Step()) running.Add(routine);
        return routine;
    }

    /// <summary>Resumes each routine once, except those that took their first step in this same frame.</summary>
    internal void ResumeAll(int frame)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.StartFrame == frame && !routine.IsDone) continue;
            if (!routine.IsDone && !routine.Owner.IsDestroyed && !routine.Owner.Owner.ActiveInHierarchy) continue;
            if (routine.Step()) continue;
            running.RemoveAt(i);
            i--;
        }
    }

    internal void Clear() => running.Clear();
}
