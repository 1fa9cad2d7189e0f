namespace Platform;

/// <summary>
/// One answer to "is this reference still there": null and destroyed objects and components both
/// count as absent, so a static reference that outlived its scene reads as missing.
/// </summary>
public static class Alive
{
    public static bool IsAlive(this Component? component) => component != null && !component.IsDestroyed;

    public static bool IsAlive(this SceneObject? sceneObject) => sceneObject != null && !sceneObject.IsDestroyed;
}
