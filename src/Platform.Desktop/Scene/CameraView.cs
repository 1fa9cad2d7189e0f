using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// A perspective camera turned into the matrices the GPU needs, plus the screen projection used for
/// world-space labels.
/// <para>
/// The engine's world is left-handed (x right, y up, z forward; a camera looks along its local +z),
/// GL's is right-handed with the camera looking down −z. This is the one place where the two meet:
/// the view matrix maps the engine's camera space to GL's by negating z. Everything else — mesh
/// vertices, world matrices, light direction, normals — stays in engine space, and only the mirror
/// in the view matrix changes triangle winding, which <see cref="MeshData"/> accounts for.
/// </para>
/// All matrices use System.Numerics' row-vector convention (<c>clip = world * View * Projection</c>).
/// </summary>
internal readonly struct CameraView
{
    private static readonly Matrix4x4 EngineToGlCamera = Matrix4x4.CreateScale(1f, 1f, -1f);

    private CameraView(Vector3 position, Quaternion rotation, float verticalFovRadians, float near, float far,
        float viewportWidth, float viewportHeight, Matrix4x4 view, Matrix4x4 projection)
    {
        Position = position;
        Rotation = rotation;
        VerticalFovRadians = verticalFovRadians;
        Near = near;
        Far = far;
        ViewportWidth = viewportWidth;
        ViewportHeight = viewportHeight;
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }
    /// <summary>The camera's viewing direction in engine world space (its local +z).</summary>
    public Vector3 Forward { get; }
    public float VerticalFovRadians { get; }
    public float Near { get; }
    public float Far { get; }
    public float ViewportWidth { get; }
    public float ViewportHeight { get; }
    /// <summary>Engine world to GL eye space (includes the z mirror).</summary>
    public Matrix4x4 View { get; }
    /// <summary>GL perspective projection (clip depth −1..1).</summary>
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }

    /// <summary>Pixels per world unit for something at eye depth 1, vertically.</summary>
    public float PixelsPerUnitAtDepthOne => Projection.M22 * ViewportHeight * 0.5f;

    /// <summary>
    /// Builds the camera. <paramref name="verticalFovDegrees"/> is the full vertical field of view;
    /// the aspect ratio comes from the viewport.
    /// </summary>
    public static CameraView Create(Vector3 position, Quaternion rotation, float verticalFovDegrees, float near, float far,
        float viewportWidth, float viewportHeight)
    {
        if (!(verticalFovDegrees > 0f && verticalFovDegrees < 180f))
            throw new ArgumentOutOfRangeException(nameof(verticalFovDegrees), verticalFovDegrees, "Must be between 0 and 180 degrees.");
        if (!(near > 0f) || !(far > near))
            throw new ArgumentOutOfRangeException(nameof(far), far, $"Needs 0 < near < far (near is {near}).");
        if (!(viewportWidth > 0f) || !(viewportHeight > 0f))
            throw new ArgumentOutOfRangeException(nameof(viewportWidth), viewportWidth, "The viewport must have a positive size.");

        var unit = rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        var view = CameraMath.View(position, unit) * EngineToGlCamera;

        var fov = verticalFovDegrees * MathUtil.DegToRad;
        var projection = GlPerspective(fov, viewportWidth / viewportHeight, near, far);
        return new CameraView(position, unit, fov, near, far, viewportWidth, viewportHeight, view, projection);
    }

    /// <summary>
    /// Projects a world point to screen pixels (origin top-left, y down). <paramref name="depth"/> is
    /// the distance in front of the camera along its view axis. Returns false behind the near plane.
    /// </summary>
    public bool WorldToScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        depth = clip.W;
        if (clip.W < Near)
        {
            screen = default;
            return false;
        }
        var inverseW = 1f / clip.W;
        screen = new Vector2(
            (clip.X * inverseW + 1f) * 0.5f * ViewportWidth,
            (1f - clip.Y * inverseW) * 0.5f * ViewportHeight);
        return true;
    }

    /// <summary>
    /// The normalised device depth (−1 at the near plane, 1 at the far one) of a point
    /// <paramref name="eyeDepth"/> in front of the camera: the value the 3D pass leaves in the depth
    /// buffer there, which 2D drawing can be tested against.
    /// </summary>
    public float NormalisedDepth(float eyeDepth)
    {
        var depth = Math.Clamp(eyeDepth, Near, Far);
        return (Far + Near) / (Far - Near) - 2f * Far * Near / ((Far - Near) * depth);
    }

    /// <summary>A right-handed perspective with GL's −1..1 clip depth, in row-vector form.</summary>
    private static Matrix4x4 GlPerspective(float verticalFov, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFov * 0.5f);
        var range = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, -1,
            0, 0, 2f * far * near / range, 0);
    }
}
