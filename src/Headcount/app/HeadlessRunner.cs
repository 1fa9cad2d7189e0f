using Platform;

namespace Headcount.App;

/// <summary>
/// Runs the game without a window: frames one after another as fast as the machine goes, each
/// 1/60 s of game time unless a replayed script says how long its frames were. Stops when the game
/// asks to quit, after <c>maxFrames</c>, or when <c>stopWhen</c> holds after a frame; then tells the
/// game it is quitting (which flushes analytics).
/// </summary>
public sealed class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    private readonly Runtime runtime;
    private readonly HeadlessHost host;

    public HeadlessRunner(Runtime runtime)
    {
        this.runtime = runtime;
        host = new HeadlessHost(runtime);
    }

    /// <summary>Length of a frame by its number (from 1); 1/60 s when not set.</summary>
    public Func<int, float>? FrameTimes { get; set; }

    /// <summary>Called after every frame.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Ends the run when it holds after a frame.</summary>
    public Func<bool>? StopWhen { get; set; }

    /// <summary>Runs until the end; returns the number of frames run.</summary>
    public int Run(int? maxFrames)
    {
        var frames = 0;
        while (!runtime.QuitRequested && (maxFrames == null || frames < maxFrames))
        {
            var next = runtime.Time.FrameCount + 1;
            host.Step(FrameTimes?.Invoke(next) ?? FrameTime);
            frames++;
            AfterFrame?.Invoke();
            if (StopWhen?.Invoke() == true) break;
        }
        runtime.NotifyQuit();
        return frames;
    }
}
