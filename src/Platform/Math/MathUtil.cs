using System.Numerics;

namespace Platform;

/// <summary>Small scalar and vector helpers shared by gameplay and engine code.</summary>
public static class MathUtil
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>Clamps to 0..1; NaN becomes 0 so a bad ratio cannot poison later arithmetic.</summary>
    public static float Clamp01(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Where value lies between a and b as 0..1 (clamped); 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value)
    {
        var span = b - a;
        return span == 0f ? 0f : Clamp01((value - a) / span);
    }

    /// <summary>
    /// Steps current towards target by at most maxDelta and lands exactly on target when close
    /// enough. A negative maxDelta is treated as zero: callers pass speed * dt and never mean
    /// "move away".
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (!(maxDelta > 0f)) return current;
        var delta = target - current;
        if (MathF.Abs(delta) <= maxDelta) return target;
        return current + MathF.CopySign(maxDelta, delta);
    }

    /// <summary>
    /// Moves current towards target by at most maxDistance, never past it: when the remaining
    /// distance fits in the step the result is target itself, not a rounded approximation.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        if (!(maxDistance > 0f)) return current;
        var delta = target - current;
        var distanceSquared = delta.LengthSquared();
        if (distanceSquared <= maxDistance * maxDistance) return target;
        var distance = MathF.Sqrt(distanceSquared);
        return current + delta * (maxDistance / distance);
    }

    /// <summary>Shortest signed turn in degrees from current to target, in [-180, 180).</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = (target - current) % 360f;
        if (delta >= 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }
}
