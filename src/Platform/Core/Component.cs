using System.Collections;

namespace Platform;

/// <summary>
/// Behaviour attached to a scene object. A component overrides only the entry points it uses; the
/// runtime keeps one list per entry point, so an unused one costs nothing.
///
/// Lifecycle, in order: <see cref="OnCreate"/> once, when the component exists on an active object
/// in a scene (for a scene being built: after the scene's objects are made, in creation order);
/// <see cref="OnFirstFrame"/> once, before its first per-frame call; then each frame
/// <see cref="OnFixedStep"/> (zero or more times), <see cref="OnFrame"/>, <see cref="OnAfterFrame"/>,
/// and <see cref="OnGui"/> after drawing; trigger enter after the fixed step that found the contact,
/// and the application notices (focus, pause, quit) when the host reports them. Inactive objects and
/// disabled components receive none of these calls. Creation is the exception: it belongs to the
/// object, so a component disabled before its object became active is still created with it.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>The runtime this component runs in; per-frame code reads it here rather than through <c>Engine</c>.</summary>
    public Runtime Runtime => Owner.Runtime;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            // A component enabled before its first frame may start now.
            if (value && !enabled) Owner?.ComponentEnabled();
            enabled = value;
        }
    }

    /// <summary>
    /// Keeps receiving per-frame calls, and for a button its clicks, while the runtime is paused
    /// (<see cref="Runtime.Paused"/>): the pause screen's own parts, which must answer the player
    /// while everything else stands still.
    /// </summary>
    public bool RunsWhilePaused { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True when the component would receive per-frame calls.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    internal bool Created { get; set; }
    internal bool HadFirstFrame { get; set; }
    internal EntryPoint EntryPoints { get; set; }
    internal int UpdateOrder { get; set; }

    protected virtual void OnCreate() { }
    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnFixedStep() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnFocus(bool hasFocus) { }
    protected virtual void OnPause(bool paused) { }
    protected virtual void OnQuit() { }
    protected virtual void OnGui() { }

    /// <summary>Called by the engine when the component joins the running world (built-in services use it).</summary>
    internal virtual void OnRegistered() { }

    /// <summary>Called by the engine when the component leaves the running world.</summary>
    internal virtual void OnUnregistered() { }

    internal void InvokeCreate() { Created = true; OnCreate(); }
    internal void InvokeFirstFrame() { HadFirstFrame = true; OnFirstFrame(); }
    internal void InvokeFrame() => OnFrame();
    internal void InvokeAfterFrame() => OnAfterFrame();
    internal void InvokeFixedStep() => OnFixedStep();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeFocus(bool hasFocus) => OnFocus(hasFocus);
    internal void InvokePause(bool paused) => OnPause(paused);
    internal void InvokeQuit() => OnQuit();
    internal void InvokeGui() => OnGui();

    /// <summary>Starts a routine: its first step runs now, the rest once per frame until it ends or this object is destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Routines.Start(this, steps, Runtime.Time.FrameCount);

    public void StopRoutine(Routine routine) => routine.Stop();

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    internal void MarkDestroyed() => IsDestroyed = true;

    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.Owner = null!;
        copy.IsDestroyed = false;
        copy.Created = false;
        copy.HadFirstFrame = false;
        copy.EntryPoints = EntryPoint.None;
        copy.ForgetCopiedCaches();
        return copy;
    }

    /// <summary>Drops, in a fresh copy, what the original had worked out about its own object.</summary>
    internal virtual void ForgetCopiedCaches() { }

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
