using System.Numerics;

namespace Platform;

/// <summary>
/// A box with arbitrary orientation: centre, half extents along its local axes, and rotation.
/// Used where axis-aligned bounds are too loose, e.g. a rotated collider against a moving one.
/// </summary>
public readonly struct OrientedBox
{
    // Added to every |axis . axis| term of the overlap test. When two edges are nearly parallel
    // their cross product is almost zero and the test on it is pure rounding noise; padding
    // the projected radii makes such an axis never report a false separation. It also makes
    // boxes that exactly touch count as overlapping despite rounding in the rotation.
    private const float ParallelEpsilon = 1e-5f;

    public readonly Vector3 Center;
    public readonly Vector3 HalfExtents;
    public readonly Quaternion Rotation;

    /// <summary>
    /// Negative half extents (from a mirrored scale) are taken by magnitude. The rotation is
    /// normalized; a zero quaternion (e.g. from default) means no rotation.
    /// </summary>
    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        var lengthSquared = rotation.LengthSquared();
        Rotation = lengthSquared > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
    }

    public OrientedBox(Vector3 center, Vector3 halfExtents) : this(center, halfExtents, Quaternion.Identity) { }

    /// <summary>True if the point is inside or on the surface.</summary>
    public bool Contains(Vector3 point)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Conjugate(SafeRotation));
        var h = HalfExtents;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }

    /// <summary>The smallest axis-aligned box that encloses this one.</summary>
    public void ToAabb(out Vector3 min, out Vector3 max)
    {
        var extent = AabbHalfExtents();
        min = Center - extent;
        max = Center + extent;
    }

    /// <summary>
    /// Half the size of <see cref="ToAabb"/>'s box, which depends only on the rotation and the
    /// half extents: a box that only moves keeps it.
    /// </summary>
    public Vector3 AabbHalfExtents()
    {
        var m = Matrix4x4.CreateFromQuaternion(SafeRotation);
        var h = HalfExtents;
        // Rows of m are the box's local axes in world space; each world extent is the sum of
        // the absolute projections of the three scaled axes.
        return Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * h.X
             + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * h.Y
             + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * h.Z;
    }

    /// <summary>
    /// Separating-axis test over the 15 candidate axes (3 face normals of each box and the 9
    /// edge cross products). Touching boxes count as intersecting.
    /// </summary>
    public bool Intersects(in OrientedBox other)
    {
        // Work in this box's frame: r[i,j] = a_i . b_j, t = centre offset in a's coordinates.
        var ma = Matrix4x4.CreateFromQuaternion(SafeRotation);
        var mb = Matrix4x4.CreateFromQuaternion(other.SafeRotation);
        var a0 = new Vector3(ma.M11, ma.M12, ma.M13);
        var a1 = new Vector3(ma.M21, ma.M22, ma.M23);
        var a2 = new Vector3(ma.M31, ma.M32, ma.M33);
        var b0 = new Vector3(mb.M11, mb.M12, mb.M13);
        var b1 = new Vector3(mb.M21, mb.M22, mb.M23);
        var b2 = new Vector3(mb.M31, mb.M32, mb.M33);

        float r00 = Vector3.Dot(a0, b0), r01 = Vector3.Dot(a0, b1), r02 = Vector3.Dot(a0, b2);
        float r10 = Vector3.Dot(a1, b0), r11 = Vector3.Dot(a1, b1), r12 = Vector3.Dot(a1, b2);
        float r20 = Vector3.Dot(a2, b0), r21 = Vector3.Dot(a2, b1), r22 = Vector3.Dot(a2, b2);

        float q00 = MathF.Abs(r00) + ParallelEpsilon, q01 = MathF.Abs(r01) + ParallelEpsilon, q02 = MathF.Abs(r02) + ParallelEpsilon;
        float q10 = MathF.Abs(r10) + ParallelEpsilon, q11 = MathF.Abs(r11) + ParallelEpsilon, q12 = MathF.Abs(r12) + ParallelEpsilon;
        float q20 = MathF.Abs(r20) + ParallelEpsilon, q21 = MathF.Abs(r21) + ParallelEpsilon, q22 = MathF.Abs(r22) + ParallelEpsilon;

        var d = other.Center - Center;
        float t0 = Vector3.Dot(d, a0), t1 = Vector3.Dot(d, a1), t2 = Vector3.Dot(d, a2);

        float ea0 = HalfExtents.X, ea1 = HalfExtents.Y, ea2 = HalfExtents.Z;
        float eb0 = other.HalfExtents.X, eb1 = other.HalfExtents.Y, eb2 = other.HalfExtents.Z;

        // This box's face normals.
        if (MathF.Abs(t0) > ea0 + eb0 * q00 + eb1 * q01 + eb2 * q02) return false;
        if (MathF.Abs(t1) > ea1 + eb0 * q10 + eb1 * q11 + eb2 * q12) return false;
        if (MathF.Abs(t2) > ea2 + eb0 * q20 + eb1 * q21 + eb2 * q22) return false;

        // The other box's face normals.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ea0 * q00 + ea1 * q10 + ea2 * q20 + eb0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ea0 * q01 + ea1 * q11 + ea2 * q21 + eb1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ea0 * q02 + ea1 * q12 + ea2 * q22 + eb2) return false;

        // Edge pairs a_i x b_j.
        if (MathF.Abs(t2 * r10 - t1 * r20) > ea1 * q20 + ea2 * q10 + eb1 * q02 + eb2 * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > ea1 * q21 + ea2 * q11 + eb0 * q02 + eb2 * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > ea1 * q22 + ea2 * q12 + eb0 * q01 + eb1 * q00) return false;

        if (MathF.Abs(t0 * r20 - t2 * r00) > ea0 * q20 + ea2 * q00 + eb1 * q12 + eb2 * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > ea0 * q21 + ea2 * q01 + eb0 * q12 + eb2 * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > ea0 * q22 + ea2 * q02 + eb0 * q11 + eb1 * q10) return false;

        if (MathF.Abs(t1 * r00 - t0 * r10) > ea0 * q10 + ea1 * q00 + eb1 * q22 + eb2 * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > ea0 * q11 + ea1 * q01 + eb0 * q22 + eb2 * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > ea0 * q12 + ea1 * q02 + eb0 * q21 + eb1 * q20) return false;

        return true;
    }

    // default(OrientedBox) bypasses the constructor and carries a zero quaternion.
    private Quaternion SafeRotation =>
        Rotation.LengthSquared() > 1e-12f ? Rotation : Quaternion.Identity;
}
