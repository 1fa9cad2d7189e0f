namespace Platform;

/// <summary>
/// A named thing in a scene: a transform, a tag, a physics layer, an active flag and a list of
/// components. An object made with <see cref="CreateTemplate"/> belongs to no scene: it receives
/// no calls and only serves as the original that <see cref="Runtime.Instantiate"/> copies.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private Runtime? runtime;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Makes an object at the root of the scene being built or, otherwise, the active scene.</summary>
#pragma warning disable RS0030 // The rules make objects with new SceneObject(name): it joins the current runtime's scene.
    public SceneObject(string name = "Object") : this(name, Runtime.Current.SceneForNewObjects)
#pragma warning restore RS0030
    {
    }

    internal SceneObject(string name, Scene? scene, bool asRoot = true)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        runtime = scene?.Runtime;
        if (asRoot) scene?.Roots.Add(Transform);
        activeInHierarchy = scene != null;
    }

    /// <summary>Makes an object that belongs to no scene, for copying later.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; private set; }

    public bool IsTemplate => Scene == null;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    internal bool PendingDestroy { get; set; }

    /// <summary>The runtime of this object's scene; a template belongs to none.</summary>
    public Runtime Runtime => runtime ?? NoRuntime();
    internal List<Component> Components => components;

    /// <summary>Makes a child object under this one, keeping local values at their defaults.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name, Scene);
        child.Transform.SetParent(Transform, false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>
    /// Adds a component; <paramref name="configure"/> runs before its creation step, the way a
    /// scene's configured values are in place before the component starts.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T();
        configure?.Invoke(component);
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Owner = this;
        components.Add(component);
        if (!IsTemplate) Runtime.Register(component);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Fills <paramref name="results"/> with this object's components of the class or interface.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) results.Add(match);
    }

    /// <summary>The first match on this object or below it, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!includeInactive && !child.activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every match on this object and below it to <paramref name="results"/>, depth first in sibling order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        CollectInTree(results, includeInactive);
    }

    private void CollectInTree<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (includeInactive || child.activeSelf) child.CollectInTree(results, includeInactive);
        }
    }

    /// <summary>The first match on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Sets this object's own active flag. Components of objects that become active for the first
    /// time run their creation step now; inactive objects receive no calls.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActive();
    }

    internal void ParentChanged() => RefreshActive();

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        runtime = scene?.Runtime;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        Scene?.Roots.Remove(Transform);
        MoveToScene(scene);
        scene.Roots.Add(Transform);
    }

    internal void RefreshActive()
    {
        var parentActive = Transform.Parent == null ? Scene != null : Transform.Parent.Owner.activeInHierarchy;
        var now = parentActive && activeSelf && !IsDestroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now) Runtime.OnObjectActivated(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.RefreshActive();
    }

    // Kept out of the property so that the property stays small enough to be inlined.
    private Runtime NoRuntime() => throw new InvalidOperationException($"'{Name}' is a template: it belongs to no runtime.");

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
        for (var i = 0; i < components.Count; i++) components[i].MarkDestroyed();
    }

    internal void SetActiveSelfRaw(bool active) => activeSelf = active;

    internal void SetActiveInHierarchyRaw(bool active)
    {
        if (active && !activeInHierarchy) runtime?.NoteMayBeReady();
        activeInHierarchy = active;
    }

    /// <summary>One of this object's components was enabled.</summary>
    internal void ComponentEnabled() => runtime?.NoteMayBeReady();

    public override string ToString() => Name;
}
