namespace Platform;

/// <summary>
/// What a <see cref="HostLoop"/> runs on: a window, or nothing at all. The loop owns the order of a
/// frame and its rules (when to stop, how long a frame is, when the hooks run); a backend does only
/// the platform's part of each step.
/// </summary>
public interface IHostBackend
{
    /// <summary>True once the platform asks the loop to end (the window's close button).</summary>
    bool ShouldClose { get; }

    /// <summary>Before the frame: the platform's events (screen size, focus, minimise, cursor) reported to the runtime.</summary>
    void PollEvents(Runtime runtime);

    /// <summary>Wall-clock seconds the previous frame took; null where no wall clock is kept, so the loop's pace is used.</summary>
    float? MeasureFrameTime();

    /// <summary>Draws the render world: the 3D scene, world labels and canvases; marks its finer phases on <paramref name="timeline"/>.</summary>
    void DrawScene(Runtime runtime, FrameTimeline timeline);

    /// <summary>Draws the immediate-mode labels of this frame's interface pass on top of everything.</summary>
    void DrawInterface(GuiFrame gui);

    /// <summary>Shows the finished frame, saving any waiting screenshots of it first.</summary>
    void Present();

    /// <summary>After the last frame, before the runtime hears it is quitting.</summary>
    void Finish(Runtime runtime);
}
