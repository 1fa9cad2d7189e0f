using System.Numerics;

namespace Platform;

/// <summary>
/// Euler angles in degrees, applied about z, then x, then y. Read-back angles lie in [0, 360).
/// </summary>
public static class EulerAngles
{
    public static Quaternion ToQuaternion(Vector3 degrees) => ToQuaternion(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToQuaternion(float x, float y, float z) => ThenAboutZ(AboutXThenY(x, y), z);

    /// <summary>
    /// The x and y part of <see cref="ToQuaternion(float, float, float)"/>, for a turn whose x and
    /// y stay while z changes (a swinging arm): <see cref="ThenAboutZ"/> completes it, to the bit.
    /// </summary>
    public static Quaternion AboutXThenY(float x, float y)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathUtil.DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathUtil.DegToRad);
        // Hamilton product: the right-most factor acts first.
        return qy * qx;
    }

    /// <summary>The turn <paramref name="xThenY"/> (from <see cref="AboutXThenY"/>) preceded by <paramref name="z"/> degrees about z.</summary>
    public static Quaternion ThenAboutZ(Quaternion xThenY, float z) =>
        xThenY * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathUtil.DegToRad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Entries of the rotation matrix R = Ry * Rx * Rz (column vectors).
        var m12 = 2f * (q.Y * q.Z - q.W * q.X);
        var sinX = Math.Clamp(-m12, -1f, 1f);
        float x, y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: z and y turn about the same axis, so put it all in y.
            x = MathF.Asin(sinX);
            var m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            var m20 = 2f * (q.X * q.Z - q.W * q.Y);
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }
        else
        {
            var m02 = 2f * (q.X * q.Z + q.W * q.Y);
            var m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
            var m10 = 2f * (q.X * q.Y + q.W * q.Z);
            var m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            x = MathF.Asin(sinX);
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        return new Vector3(Wrap(x * MathUtil.RadToDeg), Wrap(y * MathUtil.RadToDeg), Wrap(z * MathUtil.RadToDeg));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9999f ? 0f : d;
    }
}
