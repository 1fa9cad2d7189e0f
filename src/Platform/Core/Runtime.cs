using System.Numerics;

namespace Platform;

/// <summary>
/// One running engine: clock, scenes, component lists, routines, the frame's systems
/// (<see cref="Systems"/>) and the services (<see cref="Services"/>) that hold the subsystems,
/// the facilities and what the game adds, and the game-wide state it owns (<see cref="Local{T}"/>).
/// <c>Current</c> is the instance the static facade and new objects use; it flows with the
/// code that set it (a host's thread, a test and the tasks it starts), so tests each with their
/// own runtime can run side by side.
///
/// One frame (<see cref="RunFrame"/>) runs the systems in their order: by phase (input, fixed
/// steps, first-frame calls, the frame's work, after-per-frame calls, end of frame), then by order
/// number within a phase. Core names none of the subsystems: the engine's composition, above them
/// all, gives every new runtime its services and fills its list, in this order:
///   1. input for this frame from the input source;
///   2. fixed steps (accumulated, bounded): fixed-step calls, then trigger contacts;
///   3. first-frame calls of components that have not had theirs;
///   4. button clicks from this frame's pointer; per-frame calls; routines resumed (not those
///      started earlier in this frame); the social SDK's callbacks; tweens advanced;
///   5. after-per-frame calls;
///   6. end of frame: pending destroys, then scene-load progress, then the audio's end of frame
///      (the music stream fed).
/// Within each phase, components run by their class's <see cref="UpdateOrderAttribute"/> (lower
/// first), then in the order they joined. Drawing and the immediate-mode GUI (<see cref="RunGui"/>)
/// come after, from the host's loop, which owns the whole frame.
///
/// A paused frame (<see cref="Paused"/>) reads the input and then only runs what is marked to run
/// while paused (<see cref="Component.RunsWhilePaused"/>): its first-frame calls, button clicks and
/// per-frame calls, then pending destroys and the audio's end of frame (the music plays on). The
/// game's clock gives it no time, so no fixed step is taken; the other components' first-frame
/// calls, routines, tweens, after-per-frame calls and scene loads wait for the resume.
/// </summary>
public sealed class Runtime
{
    // Async-local rather than static: each test (and each task it starts, such as a scene
    // preparing off the main thread) sees the runtime it made current, never another test's.
    private static readonly AsyncLocal<Runtime?> current = new();

    private readonly RuntimeLocals locals = new();

    private readonly ComponentList frameList = new();
    private readonly ComponentList afterFrameList = new();
    private readonly ComponentList fixedList = new();
    private readonly ComponentList focusList = new();
    private readonly ComponentList pauseList = new();
    private readonly ComponentList quitList = new();
    private readonly ComponentList guiList = new();
    private readonly List<Component> awaitingFirstFrame = new();

    // Counts the events that can make a waiting component ready for its first frame: a
    // component created, an object activated, a component enabled. A pass over the waiting list
    // that found none of them ready, with no such event since it began, needs no successor until
    // one happens: the list is mostly pooled objects put away inactive, a thousand in a large scene.
    private int firstFrameChanges;
    private int firstFrameSettledAt = -1;
    private readonly List<Component> deferredCreation = new();
    private readonly List<SceneObject> pendingObjectDestroys = new();
    private readonly List<Component> pendingComponentDestroys = new();
    private readonly List<Component> copyScratch = new();
    // Where a copy's originals lead to their copies, kept for the next copy: a scene that fills pools
    // makes hundreds of copies at load, each of which made a map of its own.
    private readonly Dictionary<object, object> copyMap = new(ReferenceEqualityComparer.Instance);
    private int deferDepth;
    private bool sweepNeeded;

    public Runtime(EngineLog? log = null)
    {
        Log = log ?? new EngineLog();
        Scenes = new SceneManager(this);
        var compose = Compose ?? throw new InvalidOperationException("The engine's composition was not installed: nothing can give this runtime its subsystems.");
        compose(this);
    }

    /// <summary>
    /// Gives a new runtime the engine's services and frame systems. Core names none of them, so the
    /// engine's composition (in Hosting, above every subsystem) installs itself here as the
    /// engine's assembly loads, before any runtime can be made.
    /// </summary>
    internal static Action<Runtime>? Compose { get; set; }

    /// <summary>
    /// The runtime in use on this flow of control. Setting it is how a test or host starts afresh;
    /// reading it before any was set is a mistake in the caller, reported as such.
    /// </summary>
    public static Runtime Current
    {
        get => current.Value ?? throw new InvalidOperationException("No runtime is current: make one and set Runtime.Current first.");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // Setting the same runtime again is free; only a change touches the execution context.
            if (current.Value != value) current.Value = value;
        }
    }

    /// <summary>
    /// This runtime's instance of a game-wide state class, made on first use. Static properties
    /// of the game (a registered instance, a shared list) keep their state here instead of in a
    /// static field, so each runtime has its own and a new runtime starts clean.
    /// </summary>
    public T Local<T>() where T : class, new() => locals.Get<T>();

    public Clock Time { get; } = new();
    public EngineLog Log { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; } = new();
    public GuiFrame Gui { get; } = new();

    /// <summary>The subsystems, the facilities and the game's own services, each found by its type.</summary>
    public ServiceMap Services { get; } = new();

    /// <summary>The frame: its systems in the order they run.</summary>
    public FrameSystems Systems { get; } = new();

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>: frames deliver no game time (see the class summary).</summary>
    public bool Paused { get; private set; }

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    internal Scene SceneForNewObjects => Scenes.SceneForNewObjects;

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds, a chosen length run as given (see the class summary for the order).</summary>
    public void RunFrame(float frameTime, float? realFrameTime = null)
    {
        if (Paused)
        {
            RunPausedFrame(realFrameTime ?? frameTime);
            return;
        }
        Time.BeginFrame(frameTime, realFrameTime ?? frameTime);
        RunSystems();
    }

    /// <summary>Runs one frame that lasted <paramref name="realFrameTime"/> by the wall clock; the clock cuts a stall short.</summary>
    public void RunMeasuredFrame(float realFrameTime)
    {
        if (Paused)
        {
            RunPausedFrame(realFrameTime);
            return;
        }
        Time.BeginMeasuredFrame(realFrameTime);
        RunSystems();
    }

    private void RunSystems()
    {
        Systems.RunFrame(this);
        // The lists are compacted once the frame's destroys and loads are all done.
        if (sweepNeeded) Sweep();
    }

    private void RunPausedFrame(float realFrameTime)
    {
        Time.BeginFrame(0f, realFrameTime);
        Systems.RunPausedFrame(this);
        if (sweepNeeded) Sweep();
    }

    internal void RunFixedStepCalls()
    {
        fixedList.Order();
        for (var i = 0; i < fixedList.Count; i++)
        {
            var c = fixedList[i];
            if (c.HadFirstFrame && c.IsActiveAndEnabled) c.InvokeFixedStep();
        }
    }

    /// <param name="pausedOnly">In a paused frame: only components that run while paused get theirs.</param>
    internal void RunFrameCalls(bool pausedOnly)
    {
        frameList.Order();
        for (var i = 0; i < frameList.Count; i++)
        {
            var c = frameList[i];
            if ((!pausedOnly || c.RunsWhilePaused) && c.HadFirstFrame && c.IsActiveAndEnabled) c.InvokeFrame();
        }
    }

    internal void RunAfterFrameCalls()
    {
        afterFrameList.Order();
        for (var i = 0; i < afterFrameList.Count; i++)
        {
            var c = afterFrameList[i];
            if (c.HadFirstFrame && c.IsActiveAndEnabled) c.InvokeAfterFrame();
        }
    }

    /// <summary>
    /// Stops the game's clock (see the class summary) and tells the components as a window that is
    /// minimised tells them: paused, then focus lost. Nothing happens when already paused.
    /// </summary>
    public void Pause()
    {
        if (Paused) return;
        Paused = true;
        NotifyPause(true);
        NotifyFocus(false);
    }

    /// <summary>Starts the clock again and tells the components: resumed, then focus gained. Nothing happens when not paused.</summary>
    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        NotifyPause(false);
        NotifyFocus(true);
    }

    /// <summary>Collects this frame's immediate-mode GUI labels; the host draws them last.</summary>
    public void RunGui()
    {
        Gui.Begin();
        guiList.Order();
        for (var i = 0; i < guiList.Count; i++)
        {
            var c = guiList[i];
            if (c.HadFirstFrame && c.IsActiveAndEnabled) c.InvokeGui();
        }
    }

    /// <summary>Tells the active, enabled components that the application gained or lost focus.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        focusList.Order();
        for (var i = 0; i < focusList.Count; i++)
            if (focusList[i].Created && focusList[i].IsActiveAndEnabled) focusList[i].InvokeFocus(hasFocus);
    }

    /// <summary>Tells the active, enabled components that the application was paused or resumed.</summary>
    public void NotifyPause(bool paused)
    {
        pauseList.Order();
        for (var i = 0; i < pauseList.Count; i++)
            if (pauseList[i].Created && pauseList[i].IsActiveAndEnabled) pauseList[i].InvokePause(paused);
    }

    /// <summary>Tells the active, enabled components that the application is quitting, then runs the quit phase's systems (analytics flushed).</summary>
    public void NotifyQuit()
    {
        quitList.Order();
        for (var i = 0; i < quitList.Count; i++)
            if (quitList[i].Created && quitList[i].IsActiveAndEnabled) quitList[i].InvokeQuit();
        Systems.RunQuit(this);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Copies a template (or any object) to the root of the active scene, keeping its world pose.</summary>
    public SceneObject Instantiate(SceneObject original) => Instantiate(original, null, null, null, true);

    /// <summary>Copies an object tree at a world position and rotation; its local scale is the original's.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(original, position, rotation, parent, false);

    /// <summary>
    /// Copies an object tree under <paramref name="parent"/>. With <paramref name="worldPositionStays"/>
    /// the copy keeps the original's world position, rotation and scale (a template's are its own
    /// values); otherwise the original's local values apply under the parent.
    /// An active copy runs its creation steps before this returns.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform parent, bool worldPositionStays) =>
        Instantiate(original, null, null, parent, worldPositionStays);

    private SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        if (original.IsDestroyed) throw new ArgumentException($"Cannot copy '{original.Name}': it was destroyed.", nameof(original));
        var scene = parent?.Owner.Scene ?? SceneForNewObjects;
        BeginDeferredCreation();
        try
        {
            copyScratch.Clear();
            var worldPosition = original.Transform.Position;
            var worldRotation = original.Transform.Rotation;
            var worldScale = original.Transform.LossyScale;
            var copy = TemplateCopier.Copy(original, scene, parent, copyScratch, copyMap);
            if (position.HasValue) copy.Transform.Position = position.Value;
            else if (worldPositionStays) copy.Transform.Position = worldPosition;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            else if (worldPositionStays) copy.Transform.Rotation = worldRotation;
            if (worldPositionStays) copy.Transform.SetLossyScale(worldScale);
            RefreshTree(copy);
            for (var i = 0; i < copyScratch.Count; i++) Register(copyScratch[i]);
            copyScratch.Clear();
            return copy;
        }
        finally
        {
            EndDeferredCreation();
        }
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed || target.PendingDestroy) return;
        target.PendingDestroy = true;
        pendingObjectDestroys.Add(target);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (target.IsDestroyed) return;
        pendingComponentDestroys.Add(target);
    }

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(SceneObject target)
    {
        if (target.IsDestroyed) return;
        target.Transform.DetachForDestroy();
        DestroyTree(target);
        sweepNeeded = true;
    }

    public void DestroyImmediate(Component target)
    {
        if (target.IsDestroyed) return;
        target.MarkDestroyed();
        target.Owner.Components.Remove(target);
        target.OnUnregistered();
        sweepNeeded = true;
    }

    /// <summary>Keeps an object (with its whole tree) alive across scene loads.</summary>
    public void KeepOnLoad(SceneObject target) => Scenes.KeepOnLoad(target);

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public SceneObject? Find(string name)
    {
        for (var s = 0; s < 2; s++)
        {
            var loaded = Scenes.LoadedScene(s);
            if (loaded == null) continue;
            for (var i = 0; i < loaded.Roots.Count; i++)
            {
                var found = FindInTree(loaded.Roots[i].Owner, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>The first component of a class or interface on an object in the loaded scenes.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (var s = 0; s < 2; s++)
        {
            var loaded = Scenes.LoadedScene(s);
            if (loaded == null) continue;
            for (var i = 0; i < loaded.Roots.Count; i++)
            {
                var found = loaded.Roots[i].Owner.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Adds every component of a class or interface in the loaded scenes to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var s = 0; s < 2; s++)
        {
            var loaded = Scenes.LoadedScene(s);
            if (loaded == null) continue;
            for (var i = 0; i < loaded.Roots.Count; i++)
                loaded.Roots[i].Owner.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Calls trigger enter on every live, enabled component of <paramref name="target"/>.</summary>
    internal static void SendTriggerEnter(SceneObject target, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c.EntryPoints & EntryPoint.TriggerEnter) != 0 && c.Created && c.IsActiveAndEnabled) c.InvokeTriggerEnter(other);
        }
    }

    internal void BeginDeferredCreation() => deferDepth++;

    internal void EndDeferredCreation()
    {
        if (--deferDepth > 0) return;
        // Creation steps may make more objects; those are appended and created in turn.
        for (var i = 0; i < deferredCreation.Count; i++)
        {
            var c = deferredCreation[i];
            if (!c.IsDestroyed && !c.Created && c.Owner.ActiveInHierarchy) Create(c);
        }
        deferredCreation.Clear();
    }

    internal void Register(Component component)
    {
        var (entry, order) = EntryPointTable.For(component.GetType());
        component.EntryPoints = entry;
        component.UpdateOrder = order;
        if ((entry & EntryPoint.Frame) != 0) frameList.Add(component);
        if ((entry & EntryPoint.AfterFrame) != 0) afterFrameList.Add(component);
        if ((entry & EntryPoint.FixedStep) != 0) fixedList.Add(component);
        if ((entry & EntryPoint.Focus) != 0) focusList.Add(component);
        if ((entry & EntryPoint.Pause) != 0) pauseList.Add(component);
        if ((entry & EntryPoint.Quit) != 0) quitList.Add(component);
        if ((entry & EntryPoint.Gui) != 0) guiList.Add(component);
        component.OnRegistered();
        if (!component.Owner.ActiveInHierarchy) return;
        if (deferDepth > 0) deferredCreation.Add(component);
        else Create(component);
    }

    internal void OnObjectActivated(SceneObject target)
    {
        firstFrameChanges++;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created || c.IsDestroyed) continue;
            if (deferDepth > 0) deferredCreation.Add(c);
            else Create(c);
        }
    }

    /// <summary>A component was enabled or an object activated: a waiting component may be ready now.</summary>
    internal void NoteMayBeReady() => firstFrameChanges++;

    private void Create(Component component)
    {
        firstFrameChanges++;
        awaitingFirstFrame.Add(component);
        component.InvokeCreate();
    }

    /// <param name="pausedOnly">In a paused frame: only components that run while paused get theirs; the rest wait.</param>
    internal void RunFirstFrameCalls(bool pausedOnly = false)
    {
        // The components that still wait are packed to the front as the list is walked, so that a
        // frame starting hundreds of them (a burst of new objects) shifts the list once, not
        // once for each. A first-frame call may start more components; they come in this pass.
        if (firstFrameSettledAt == firstFrameChanges) return;
        var changesAtStart = firstFrameChanges;
        var kept = 0;
        var i = 0;
        try
        {
            for (; i < awaitingFirstFrame.Count; i++)
            {
                var c = awaitingFirstFrame[i];
                if (c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled || (pausedOnly && !c.RunsWhilePaused))
                {
                    // Written back only once an earlier one has left: a quiet pass writes nothing.
                    if (kept != i) awaitingFirstFrame[kept] = c;
                    kept++;
                    continue;
                }
                c.InvokeFirstFrame();
            }
            // A paused pass leaves ready components waiting for the next frame that runs them.
            firstFrameSettledAt = pausedOnly ? -1 : changesAtStart;
        }
        finally
        {
            // After a call that threw, that component has had its call; the ones not reached wait.
            if (i < awaitingFirstFrame.Count) i++;
            for (; i < awaitingFirstFrame.Count; i++) awaitingFirstFrame[kept++] = awaitingFirstFrame[i];
            awaitingFirstFrame.RemoveRange(kept, awaitingFirstFrame.Count - kept);
        }
    }

    internal void RunPendingDestroys()
    {
        for (var i = 0; i < pendingComponentDestroys.Count; i++) DestroyImmediate(pendingComponentDestroys[i]);
        pendingComponentDestroys.Clear();
        for (var i = 0; i < pendingObjectDestroys.Count; i++) DestroyImmediate(pendingObjectDestroys[i]);
        pendingObjectDestroys.Clear();
    }

    private void DestroyTree(SceneObject target)
    {
        var children = target.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].Owner);
        target.MarkDestroyed();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++) components[i].OnUnregistered();
    }

    private void RefreshTree(SceneObject root)
    {
        var parent = root.Transform.Parent;
        var active = root.ActiveSelf && (parent == null ? root.Scene != null : parent.Owner.ActiveInHierarchy);
        SetTreeActive(root, active);
    }

    private static void SetTreeActive(SceneObject node, bool parentChainActive)
    {
        var active = parentChainActive && node.ActiveSelf;
        node.SetActiveInHierarchyRaw(active);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++) SetTreeActive(children[i].Owner, active);
    }

    private static SceneObject? FindInTree(SceneObject node, string name)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Name == name) return node;
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindInTree(children[i].Owner, name);
            if (found != null) return found;
        }
        return null;
    }

    private void Sweep()
    {
        sweepNeeded = false;
        frameList.Sweep();
        afterFrameList.Sweep();
        fixedList.Sweep();
        focusList.Sweep();
        pauseList.Sweep();
        quitList.Sweep();
        guiList.Sweep();
    }
}
