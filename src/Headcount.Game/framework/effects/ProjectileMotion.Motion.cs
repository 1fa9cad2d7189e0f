/*
 * Solves, once at construction, the launch velocity that carries a projectile from where it stands
 * to a target in a given time. Simulate then passes the result to a Flight, which integrates from
 * Force and finishes on TargetPosition.
 */
using System.Numerics;
using Platform;

namespace Velmora;

public static partial class ProjectileMotion
{
    /// <summary>One throw: where the projectile starts and lands, in what time, and its launch velocity.</summary>
    public sealed class Motion
    {
        private readonly Vector3 force;
        private readonly float time;
        private readonly SceneObject projectile;
        private readonly Vector3 targetPosition;
        private readonly Vector3 startPosition;
        private readonly Callback? onComplete;

        public Motion(SceneObject projectile, Vector3 targetPosition, float time, Callback? onComplete)
        {
            this.targetPosition = targetPosition;
            this.time = time;
            this.projectile = projectile;
            this.onComplete = onComplete;
            // Read now, not at launch: if the projectile moves before Simulate, the arc shifts
            // with it until Land sets the target position.
            var start = projectile.Transform.Position;
            // Rise is v·t + g·t²/2, hence v = rise/t − g·t/2: with gravity −10, a level two-second
            // throw launches upward at 10.
            var gravity = projectile.Runtime.Physics.Gravity;
            // Only vertical gravity bends the arc; the flight itself applies all of it.
            force = new Vector3(
                (targetPosition.X - start.X) / time,
                (targetPosition.Y - start.Y) / time - 0.5f * gravity.Y * time,
                (targetPosition.Z - start.Z) / time);
            startPosition = projectile.Transform.Position;
        }

        public Vector3 Force => force;
        public float Time => time;
        public SceneObject Projectile => projectile;
        public Vector3 TargetPosition => targetPosition;
        public Vector3 StartPosition => startPosition;
        public Callback? OnComplete => onComplete;
    }
}
