namespace Platform;

/// <summary>
/// Code that builds one scene of the build list. <see cref="Prepare"/> runs off the main thread
/// (read and check files there); <see cref="Build"/> runs on it and makes the objects. Creation
/// steps run after <see cref="Build"/> returns, in the order the objects and components were made.
/// </summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Loads what the scene needs without touching objects. Exceptions reach <see cref="Build"/>.</summary>
    public virtual object? Prepare() => null;

    /// <summary>
    /// Makes the scene's objects. <paramref name="prepared"/> is what <see cref="Prepare"/> returned,
    /// or the exception it threw.
    /// </summary>
    public abstract void Build(object? prepared);
}

/// <summary>A scene definition from a name and a build function, for small scenes and tests.</summary>
public sealed class DelegateSceneDefinition : SceneDefinition
{
    private readonly Action build;

    public DelegateSceneDefinition(string name, Action build)
    {
        Name = name;
        this.build = build;
    }

    public override string Name { get; }

    public override void Build(object? prepared) => build();
}
