using System.Numerics;
using Platform;

namespace Velmora;

public static partial class ProjectileMotion
{
    /// <summary>The state of one flight, owned by its tween's callbacks.</summary>
    private sealed class Flight
    {
        private readonly Motion motion;
        private float timePassed;
        private Vector3 velocity;

        public Flight(Motion motion)
        {
            this.motion = motion;
            velocity = motion.Force;
        }

        /// <summary>The tween's value is the elapsed flight time; each update integrates one step.</summary>
        public void Advance(float value)
        {
            var step = value - timePassed;
            // No time passed, no movement; this also keeps the unbounded launch velocity of a
            // zero-time throw from turning the position into a non-number.
            if (step == 0f) return;
            timePassed = value;
            velocity += step * motion.Projectile.Runtime.Physics.Gravity;
            // Moved by the offset so that other movement during the flight adds to the arc.
            motion.Projectile.Transform.Position += step * velocity;
        }

        /// <summary>The stepwise integration lands near the target; arrival puts the object exactly on it.</summary>
        public void Land()
        {
            motion.Projectile.Transform.Position = motion.TargetPosition;
            motion.OnComplete?.Invoke();
        }
    }
}
