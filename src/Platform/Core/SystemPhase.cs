namespace Platform;

/// <summary>
/// Where a frame system runs in the runtime's frame. The phases run in this order; within a phase,
/// systems run by their order number (see <see cref="FrameSystems"/>).
/// </summary>
public enum SystemPhase
{
    /// <summary>This frame's input, before anything reads it.</summary>
    Input,

    /// <summary>Once per fixed step the frame's time allows (none, one or several); never in a paused frame.</summary>
    FixedStep,

    /// <summary>The first-frame calls of components that have not had theirs.</summary>
    FirstFrame,

    /// <summary>The frame's work: button clicks, per-frame calls, routines, tweens.</summary>
    Frame,

    /// <summary>After the frame's work: the after-per-frame calls.</summary>
    AfterFrame,

    /// <summary>The end of the frame: destroys, scene loads, the audio's end of frame.</summary>
    EndOfFrame,

    /// <summary>Not part of a frame: run once when the application quits (<see cref="Runtime.NotifyQuit"/>).</summary>
    Quit,
}
