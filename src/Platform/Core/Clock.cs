namespace Platform;

/// <summary>
/// Engine time. Frame times come from the host: measured in a window, chosen when headless or by a
/// script. The two limits on a long frame live here together: a measured frame is cut to
/// <see cref="MaxMeasuredFrameTime"/>, and fixed steps are taken from an accumulator capped at
/// <see cref="MaxFixedStepsPerFrame"/>, so that one stall can neither fling objects nor spiral.
/// </summary>
public sealed class Clock
{
    private double now;
    private double fixedNow;
    private double accumulator;
    private float frameTime;

    /// <summary>Length of one fixed step in seconds.</summary>
    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Most fixed steps taken in one frame; time beyond that is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Longest measured frame the game is given: a stall (window dragged, debugger) is cut to this.
    /// A chosen frame length (a script, a test, the headless pace) runs as given.
    /// </summary>
    public float MaxMeasuredFrameTime { get; set; } = 0.1f;

    /// <summary>Seconds since start (during a fixed step: the time of that step).</summary>
    public float Now => (float)(InFixedStep ? fixedNow : now);

    /// <summary>Seconds since the last frame (during a fixed step: the fixed step).</summary>
    public float FrameTime => InFixedStep ? FixedStep : frameTime;

    /// <summary>Wall-clock seconds since the last frame, whatever the game's clock does.</summary>
    public float RealFrameTime { get; private set; }

    /// <summary>Wall-clock seconds since start.</summary>
    public double RealTimeSinceStart { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Starts a frame whose length was measured: <paramref name="realSeconds"/>, cut to <see cref="MaxMeasuredFrameTime"/>.</summary>
    internal void BeginMeasuredFrame(float realSeconds) => BeginFrame(MathF.Min(realSeconds, MaxMeasuredFrameTime), realSeconds);

    /// <summary>Starts a frame of a chosen length, run as given.</summary>
    internal void BeginFrame(float frameSeconds, float realSeconds)
    {
        frameTime = Math.Max(0f, frameSeconds);
        RealFrameTime = Math.Max(0f, realSeconds);
        RealTimeSinceStart += RealFrameTime;
        now += frameTime;
        FrameCount++;
        accumulator = Math.Min(accumulator + frameTime, (double)FixedStep * MaxFixedStepsPerFrame);
    }

    /// <summary>Takes one fixed step from the accumulator if a whole one is there.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 0.1 s frames worth exactly five 0.02 s steps despite rounding.
        if (accumulator + 1e-7 < FixedStep) return false;
        accumulator -= FixedStep;
        fixedNow += FixedStep;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
