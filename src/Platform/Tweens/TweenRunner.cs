namespace Platform;

/// <summary>
/// Runs the tweens; advanced once per frame by the frame time, after routines. Tween objects are
/// pooled, so starting one in a steady game allocates nothing.
///
/// Callbacks may start and cancel tweens while the runner advances: a tween started then begins
/// to advance on the next frame, and a cancelled one is skipped at once.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = new(64);
    private readonly Stack<Tween> pool = new(64);
    private int activeCount;

    internal TweenRunner()
    {
    }

    /// <summary>Tweens started and not yet completed or cancelled.</summary>
    public int ActiveCount => activeCount;

    /// <summary>Animates a number from <paramref name="from"/> to <paramref name="to"/>, handing each frame's value to <paramref name="onValue"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">duration is negative or not a number.</exception>
    public Tween Value(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var tween = Start(TweenKind.Value, null, null, duration);
        tween.From = new System.Numerics.Vector4(from, 0f, 0f, 0f);
        tween.To = new System.Numerics.Vector4(to, 0f, 0f, 0f);
        tween.ValueSink = onValue;
        return tween;
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="delay"/> seconds from now (at the first frame that reaches it).</summary>
    /// <exception cref="ArgumentOutOfRangeException">delay is negative or not a number.</exception>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var tween = Start(TweenKind.Delay, null, null, delay);
        tween.Call = callback;
        return tween;
    }

    /// <summary>
    /// Makes tweens ready so that up to <paramref name="count"/> can run at once without a new one
    /// being made: a scene calls this while it loads, so that starting tweens in play allocates nothing.
    /// </summary>
    public void Reserve(int count)
    {
        running.EnsureCapacity(count);
        pool.EnsureCapacity(count);
        while (pool.Count + running.Count < count) pool.Push(new Tween(this));
    }

    /// <summary>Cancels every tween; no completion callbacks run.</summary>
    public void CancelAll()
    {
        for (var i = 0; i < running.Count; i++) running[i].Cancel();
    }

    /// <summary>Cancels the tweens filed under <paramref name="target"/> without their completion callbacks; returns how many.</summary>
    public int Cancel(object target)
    {
        var key = TargetKey(target);
        var cancelled = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, key)) continue;
            tween.Cancel();
            cancelled++;
        }
        return cancelled;
    }

    /// <summary>True when a tween filed under <paramref name="target"/> is running.</summary>
    public bool IsTweening(object target)
    {
        var key = TargetKey(target);
        for (var i = 0; i < running.Count; i++)
            if (running[i].IsActive && ReferenceEquals(running[i].Target, key)) return true;
        return false;
    }

    /// <summary>
    /// Tweens of a transform are filed under its scene object; asking by the transform means the
    /// same thing, so it is mapped to its owner.
    /// </summary>
    internal static object TargetKey(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target is Transform transform ? transform.Owner : target;
    }

    internal Tween Start(TweenKind kind, object? subject, object? target, float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be zero or more seconds.");
        var tween = pool.Count > 0 ? pool.Pop() : new Tween(this);
        tween.Begin(kind, subject, target, duration);
        running.Add(tween);
        activeCount++;
        return tween;
    }

    internal void OnEnded() => activeCount--;

    internal void Advance(float frameTime)
    {
        if (running.Count == 0) return;
        try
        {
            // Only the tweens present now advance; those started by callbacks wait for next frame.
            var count = running.Count;
            for (var i = 0; i < count; i++)
            {
                var tween = running[i];
                if (tween.IsActive) tween.Advance(frameTime);
            }
        }
        finally
        {
            ReturnEnded();
        }
    }

    /// <summary>Moves ended tweens back to the pool, keeping the others in start order.</summary>
    private void ReturnEnded()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsActive)
            {
                running[kept++] = tween;
                continue;
            }
            tween.Clear();
            pool.Push(tween);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
