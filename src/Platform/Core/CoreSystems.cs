namespace Platform;

/// <summary>
/// The frame systems of Core itself: the calls into components by entry point, the routines, the
/// pending destroys and the scene loads. The engine's composition puts them in the frame between
/// the subsystems'. Each serves every runtime, being handed the one it runs for.
/// </summary>
public static class CoreSystems
{
    /// <summary>Fixed-step calls of the components that have had their first frame.</summary>
    public static IFrameSystem FixedStepCalls { get; } = new FixedStepCallsSystem();

    /// <summary>First-frame calls of the components that have not had theirs; in a paused frame, of those that run while paused.</summary>
    public static IFrameSystem FirstFrameCalls { get; } = new FirstFrameCallsSystem();

    /// <summary>Per-frame calls; in a paused frame, of the components that run while paused.</summary>
    public static IFrameSystem FrameCalls { get; } = new FrameCallsSystem();

    /// <summary>Routines resumed (not those started earlier in this frame).</summary>
    public static IFrameSystem Routines { get; } = new RoutinesSystem();

    /// <summary>After-per-frame calls.</summary>
    public static IFrameSystem AfterFrameCalls { get; } = new AfterFrameCallsSystem();

    /// <summary>The destroys asked for during the frame, paused or not.</summary>
    public static IFrameSystem PendingDestroys { get; } = new PendingDestroysSystem();

    /// <summary>A scene load's progress: the new scene built once its preparation is done.</summary>
    public static IFrameSystem SceneLoads { get; } = new SceneLoadsSystem();

    private sealed class FixedStepCallsSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.RunFixedStepCalls();
    }

    private sealed class FirstFrameCallsSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.RunFirstFrameCalls();
        public void RunPaused(Runtime runtime) => runtime.RunFirstFrameCalls(pausedOnly: true);
    }

    private sealed class FrameCallsSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.RunFrameCalls(pausedOnly: false);
        public void RunPaused(Runtime runtime) => runtime.RunFrameCalls(pausedOnly: true);
    }

    private sealed class RoutinesSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.Routines.ResumeAll(runtime.Time.FrameCount);
    }

    private sealed class AfterFrameCallsSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.RunAfterFrameCalls();
    }

    private sealed class PendingDestroysSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.RunPendingDestroys();
        public void RunPaused(Runtime runtime) => runtime.RunPendingDestroys();
    }

    private sealed class SceneLoadsSystem : IFrameSystem
    {
        public void Run(Runtime runtime) => runtime.Scenes.EndOfFrame();
    }
}
