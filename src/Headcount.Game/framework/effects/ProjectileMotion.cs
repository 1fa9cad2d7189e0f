using System.Numerics;
using Platform;

namespace Velmora;

/// <summary>
/// Throws an object on a ballistic arc so that it lands on a world position after a given time.
/// The launch velocity comes from the engine's gravity at the moment the motion is made; the flight
/// runs on a value tween of the projectile, so cancelling its tweens ends the flight where it is.
/// </summary>
public static partial class ProjectileMotion
{
    public delegate void Callback();

    public static Motion CreateMotion(SceneObject projectile, Vector3 targetPosition, float time, Callback? onComplete) =>
        new(projectile, targetPosition, time, onComplete);

    public static Motion CreateMotion(SceneObject projectile, Vector3 targetPosition, float time) =>
        CreateMotion(projectile, targetPosition, time, null);

    public static Motion CreateProjectileMotion(SceneObject projectile, Vector3 targetPosition, float time, Callback? onComplete) =>
        CreateMotion(projectile, targetPosition, time, onComplete);

    public static Motion CreateProjectileMotion(SceneObject projectile, Vector3 targetPosition, float time) =>
        CreateMotion(projectile, targetPosition, time, null);

    /// <summary>
    /// Starts the flight and returns at once; the tween moves the object from the next frame on.
    /// A flight time of zero or less has no arc to fly: the object lands on the next frame.
    /// </summary>
    public static void Simulate(Motion motion)
    {
        var flight = new Flight(motion);
        var duration = Math.Max(0f, motion.Time);
        motion.Projectile.Runtime.Tweens.Value(0f, duration, duration, flight.Advance)
            .SetTarget(motion.Projectile)
            .OnComplete(flight.Land);
    }

    public static void Simulate(SceneObject projectile, Vector3 targetPosition, float time, Callback? onComplete) =>
        Simulate(CreateMotion(projectile, targetPosition, time, onComplete));

    public static void Simulate(SceneObject projectile, Vector3 targetPosition, float time) =>
        Simulate(projectile, targetPosition, time, null);

    public static void SimulateProjectileMotion(SceneObject projectile, Vector3 targetPosition, float time, Callback? onComplete) =>
        Simulate(projectile, targetPosition, time, onComplete);

    public static void SimulateProjectileMotion(SceneObject projectile, Vector3 targetPosition, float time) =>
        Simulate(projectile, targetPosition, time, null);
}
