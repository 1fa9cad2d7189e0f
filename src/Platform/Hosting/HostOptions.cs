namespace Platform;

/// <summary>How a <see cref="HostLoop"/> paces its frames and when it stops, whatever it runs on.</summary>
public class HostOptions
{
    /// <summary>The pace of a backend without a wall clock: 1/60 s of game time a frame.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>Length of a frame when no script chooses it and the backend measures none.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Ends the loop after this many frames, as if the window had been closed; null runs on.</summary>
    public int? MaxFrames { get; set; }

    /// <summary>
    /// The simulated length of a frame by its number (from 1), instead of the measured one or the
    /// pace. A replay uses its recorded lengths so that it plays out as it did when recorded.
    /// </summary>
    public Func<int, float>? FrameTimes { get; set; }

    /// <summary>Called after every presented frame (measuring, watching the game, tests).</summary>
    public Action<Runtime>? AfterFrame { get; set; }

    /// <summary>Ends the loop when it holds after a frame (and its after-frame hook).</summary>
    public Func<Runtime, bool>? StopWhen { get; set; }

    /// <summary>Where the loop writes the phase times of each frame; read it from <see cref="AfterFrame"/>.</summary>
    public FrameTimeline Timeline { get; init; } = new();

    /// <summary>Where the host marks its start-up phases and the end of the first frame; null marks nothing.</summary>
    public StartupTrace? StartupTrace { get; init; }

    /// <summary>Checks the values; throws <see cref="ArgumentException"/> naming the bad one.</summary>
    public virtual void Validate()
    {
        if (MaxFrames is < 0)
            throw new ArgumentException($"MaxFrames {MaxFrames} must not be negative.", nameof(MaxFrames));
        if (!(FrameTime >= 0f) || float.IsInfinity(FrameTime))
            throw new ArgumentException($"FrameTime {FrameTime} must be a length of time of zero or more seconds.", nameof(FrameTime));
    }
}
