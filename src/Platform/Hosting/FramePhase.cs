namespace Platform;

/// <summary>The phases of one host frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>The platform's events: window size, focus, minimise, cursor.</summary>
    Events,

    /// <summary>The runtime's frame: input, fixed steps, per-frame calls, tweens, destroys, loads.</summary>
    Simulation,

    /// <summary>The render world walked and its meshes, particles and labels queued.</summary>
    SceneSubmit,

    /// <summary>The queued meshes drawn.</summary>
    SceneDraw,

    /// <summary>World labels drawn over the scene.</summary>
    Labels,

    /// <summary>World-space and screen canvases painted.</summary>
    Canvases,

    /// <summary>The immediate-mode interface pass run and its labels painted.</summary>
    Interface,

    /// <summary>Waiting screenshots saved and the frame shown.</summary>
    Present,
}
