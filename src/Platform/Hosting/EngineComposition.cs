using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// The engine put together: the one place that names every subsystem. Each new runtime gets the
/// subsystems' services, the facilities' stand-ins (a host replaces them), and its frame's systems
/// in the order the frame runs them. Order numbers go in hundreds, leaving room for a game's own
/// systems between the engine's.
/// </summary>
internal static class EngineComposition
{
    // Core cannot name this class (it sits above every subsystem), so it installs itself into
    // the runtime as the engine's assembly loads: before any code of the assembly runs, so
    // before any runtime is made.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The composition must be in place before the first runtime, and Core cannot call up to it.")]
    internal static void Install() => Runtime.Compose = Compose;

    public static void Compose(Runtime runtime)
    {
        var services = runtime.Services;
        services.Add(new InputState());
        var physics = new PhysicsWorld(runtime);
        services.Add(physics);
        services.Add<IColliderWorld>(physics);
        services.Add(new TweenRunner());
        services.Add(new RenderWorld(runtime));
        services.Add(new UISystem());
        services.Add<IPreferenceStore>(new MemoryPreferenceStore());
        services.Add<IAnalytics>(new RecordingAnalytics());
        services.Add<IHaptics>(new RecordingHaptics());
        services.Add<ISocialSdk>(new LocalSocialSdk());
        services.Add<IScreenshotService>(new HeadlessScreenshotService(runtime.Log));
        services.Add<IAudio>(new RecordingAudio(runtime.Time));

        var frame = runtime.Systems;
        // 1. This frame's input, from the input source.
        frame.Add(SystemPhase.Input, 100, InputStep.Instance);
        // 2. Each fixed step: the fixed-step calls, then the trigger contacts.
        frame.Add(SystemPhase.FixedStep, 100, CoreSystems.FixedStepCalls);
        frame.Add(SystemPhase.FixedStep, 200, PhysicsStep.Instance);
        // 3. The first-frame calls of components that have not had theirs.
        frame.Add(SystemPhase.FirstFrame, 100, CoreSystems.FirstFrameCalls);
        // 4. Button clicks, the per-frame calls, routines, the social SDK's callbacks, tweens.
        frame.Add(SystemPhase.Frame, 100, ButtonClicks.Instance);
        frame.Add(SystemPhase.Frame, 200, CoreSystems.FrameCalls);
        frame.Add(SystemPhase.Frame, 300, CoreSystems.Routines);
        frame.Add(SystemPhase.Frame, 400, FacilitySystems.SocialTick);
        frame.Add(SystemPhase.Frame, 500, TweenStep.Instance);
        // 5. The after-per-frame calls.
        frame.Add(SystemPhase.AfterFrame, 100, CoreSystems.AfterFrameCalls);
        // 6. End of frame: pending destroys, scene-load progress, the audio's end of frame.
        frame.Add(SystemPhase.EndOfFrame, 100, CoreSystems.PendingDestroys);
        frame.Add(SystemPhase.EndOfFrame, 200, CoreSystems.SceneLoads);
        frame.Add(SystemPhase.EndOfFrame, 300, FacilitySystems.AudioEndOfFrame);
        // At quit, after the components' quit calls: analytics flushed.
        frame.Add(SystemPhase.Quit, 100, FacilitySystems.AnalyticsFlush);
    }
}
