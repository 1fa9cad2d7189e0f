using System.Numerics;

namespace Platform.Desktop;

/// <summary>The engine's camera (or none) as the renderer's <see cref="CameraView"/> and sky.</summary>
internal static class CameraViews
{
    /// <summary>Seen when a scene has no active camera: from just behind the origin, looking along +z.</summary>
    public static readonly Vector3 FallbackPosition = new(0f, 1f, -10f);

    /// <summary>
    /// The view from <paramref name="camera"/>'s transform for a viewport of the given size. Values
    /// a game could set that the projection cannot take (a field of view of 0, near at or past far)
    /// are pulled into range rather than stopping the frame.
    /// </summary>
    public static CameraView From(Camera camera, float viewportWidth, float viewportHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var fov = float.IsFinite(camera.FieldOfView) ? Math.Clamp(camera.FieldOfView, 1f, 179f) : 60f;
        var near = camera.Near > 1e-4f && float.IsFinite(camera.Near) ? camera.Near : 1e-4f;
        var far = camera.Far > near * 1.001f && float.IsFinite(camera.Far) ? camera.Far : near * 1000f;
        return CameraView.Create(camera.Transform.Position + camera.ShakeOffset, camera.Transform.Rotation, fov, near, far,
            MathF.Max(viewportWidth, 1f), MathF.Max(viewportHeight, 1f));
    }

    /// <summary>The view used when the scene has no camera, so that the overlay still draws.</summary>
    public static CameraView Fallback(float viewportWidth, float viewportHeight) =>
        CameraView.Create(FallbackPosition, Quaternion.Identity, 60f, 0.3f, 1000f,
            MathF.Max(viewportWidth, 1f), MathF.Max(viewportHeight, 1f));

    /// <summary>The camera's sky, top to horizon; plain black behind a scene without a camera.</summary>
    public static SkyGradient Sky(Camera? camera) => camera is null
        ? SkyGradient.Solid(new Raylib_cs.Color(0, 0, 0, 255))
        : new SkyGradient(camera.SkyTop.ToRaylib(), camera.SkyBottom.ToRaylib());

    /// <summary>The scene's light and ambient; without a light only the ambient reaches surfaces.</summary>
    public static SceneLighting Lighting(RenderWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var ambient = world.Ambient;
        var ambientColor = new Vector3(ambient.R, ambient.G, ambient.B);
        var light = world.Light;
        if (light is null)
            return new SceneLighting(-Vector3.UnitY, Vector3.Zero, ambientColor);
        var direction = light.Direction;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        var intensity = MathF.Max(light.Intensity, 0f);
        var lightColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * intensity;
        return new SceneLighting(direction, lightColor, ambientColor);
    }
}
