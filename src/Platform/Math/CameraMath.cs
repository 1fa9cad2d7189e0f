using System.Numerics;

namespace Platform;

/// <summary>
/// Camera matrices, frustum culling and screen mapping for the left-handed world (x right,
/// y up, z forward). Matrices follow System.Numerics' row-vector convention: a point maps as
/// <c>Vector4.Transform(p, m)</c>, and the combined matrix is <c>view * projection</c>.
/// <para>
/// Clip space: x right and y up in -1..1 after the divide by w; depth z in 0..1 (0 on the near
/// plane, 1 on the far plane); w equals the view-space depth for <see cref="Perspective"/>.
/// A backend that wants -1..1 depth remaps with z' = 2z - w.
/// </para>
/// </summary>
public static class CameraMath
{
    /// <summary>
    /// World to camera space: the camera sits at the origin looking along +z with +y up and +x
    /// right, the same handedness as the world, so no axis is flipped.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        // Inverse of "rotate, then move to position": undo the move, then the rotation.
        var inverseRotation = Quaternion.Conjugate(Quaternion.Normalize(rotation));
        return Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(inverseRotation);
    }

    /// <summary>Perspective projection from camera space to clip space (depth 0..1).</summary>
    /// <exception cref="ArgumentOutOfRangeException">
    /// fovYDegrees is not within (0, 180), aspect is not positive, or not 0 &lt; near &lt; far.
    /// </exception>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        if (!(fovYDegrees > 0f && fovYDegrees < 180f))
            throw new ArgumentOutOfRangeException(nameof(fovYDegrees), fovYDegrees, "Field of view must be between 0 and 180 degrees.");
        if (!(aspect > 0f) || !float.IsFinite(aspect))
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "Aspect ratio must be positive.");
        if (!(near > 0f))
            throw new ArgumentOutOfRangeException(nameof(near), near, "Near plane distance must be positive.");
        if (!(far > near) || !float.IsFinite(far))
            throw new ArgumentOutOfRangeException(nameof(far), far, $"Far plane distance must be finite and beyond the near plane ({near}).");

        var yScale = 1f / MathF.Tan(fovYDegrees * MathUtil.DegToRad * 0.5f);
        var xScale = yScale / aspect;
        var depthScale = far / (far - near);
        return new Matrix4x4(
            xScale, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, depthScale, 1f,
            0f, 0f, -near * depthScale, 0f);
    }

    /// <summary>
    /// The six frustum planes of a view-projection matrix, in the order left, right, bottom, top,
    /// near, far. Normals are unit length and point into the frustum, so a point is inside a
    /// plane when <c>Plane.DotCoordinate(plane, p) &gt;= 0</c>.
    /// </summary>
    /// <exception cref="ArgumentException">six has fewer than six elements.</exception>
    public static void ViewPlanes(Matrix4x4 viewProjection, Span<Plane> six)
    {
        if (six.Length < 6)
            throw new ArgumentException($"Room for six planes is needed, but the span holds {six.Length}.", nameof(six));

        var m = viewProjection;
        // clip.k = p . column k, so each clip-space inequality is a plane made of columns.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);

        six[0] = Normalized(w + x); // -w <= x
        six[1] = Normalized(w - x); //  x <= w
        six[2] = Normalized(w + y); // -w <= y
        six[3] = Normalized(w - y); //  y <= w
        six[4] = Normalized(z);     //  0 <= z
        six[5] = Normalized(w - z); //  z <= w
    }

    /// <summary>True if the point is on the inner side of (or on) every plane.</summary>
    public static bool IsInside(ReadOnlySpan<Plane> planes, Vector3 point)
    {
        foreach (var plane in planes)
        {
            if (Plane.DotCoordinate(plane, point) < 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// False only when the axis-aligned box lies wholly outside one plane. That is the usual
    /// conservative culling test: a box near a frustum corner may be kept although it is
    /// outside, but a visible box is never rejected.
    /// </summary>
    public static bool IntersectsBox(ReadOnlySpan<Plane> planes, Vector3 min, Vector3 max)
    {
        foreach (var plane in planes)
        {
            // The corner furthest along the normal; if even it is outside, the whole box is.
            var n = plane.Normal;
            var corner = new Vector3(n.X >= 0f ? max.X : min.X, n.Y >= 0f ? max.Y : min.Y, n.Z >= 0f ? max.Z : min.Z);
            if (Plane.DotCoordinate(plane, corner) < 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// Projects a world point to the screen: x in pixels from the left edge, y in pixels from
    /// the BOTTOM edge, z = clip w, which for <see cref="Perspective"/> is the distance in front
    /// of the camera along its view direction. z &lt;= 0 means the point is level with or
    /// behind the camera and x, y are then not a usable screen position.
    /// </summary>
    public static Vector3 WorldToScreen(Matrix4x4 viewProjection, Vector3 world, float screenWidth, float screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W == 0f) return new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3((ndcX * 0.5f + 0.5f) * screenWidth, (ndcY * 0.5f + 0.5f) * screenHeight, clip.W);
    }

    /// <summary>
    /// The ray through a screen point (pixels, y from the BOTTOM): origin on the near plane,
    /// unit direction away from the camera. Takes the inverse of view * projection, which the
    /// caller can compute once per frame with <see cref="Matrix4x4.Invert"/>.
    /// </summary>
    public static void ScreenToRay(
        Matrix4x4 inverseViewProjection, Vector2 screen, float screenWidth, float screenHeight,
        out Vector3 origin, out Vector3 direction)
    {
        var ndcX = screen.X / screenWidth * 2f - 1f;
        var ndcY = screen.Y / screenHeight * 2f - 1f;
        origin = Unproject(inverseViewProjection, new Vector4(ndcX, ndcY, 0f, 1f));
        var farPoint = Unproject(inverseViewProjection, new Vector4(ndcX, ndcY, 1f, 1f));
        direction = Vector3.Normalize(farPoint - origin);
    }

    private static Vector3 Unproject(Matrix4x4 inverseViewProjection, Vector4 ndc)
    {
        var p = Vector4.Transform(ndc, inverseViewProjection);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static Plane Normalized(Vector4 coefficients) =>
        Plane.Normalize(new Plane(coefficients.X, coefficients.Y, coefficients.Z, coefficients.W));
}
