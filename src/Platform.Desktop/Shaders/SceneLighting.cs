using System.Numerics;

namespace Platform.Desktop;

/// <summary>
/// One directional light plus ambient, in the engine's world space. <see cref="Direction"/> is the
/// way the light travels (from the light into the scene); colours are linear 0..1 and may exceed 1
/// to express intensity.
/// </summary>
internal record struct SceneLighting(Vector3 Direction, Vector3 LightColor, Vector3 AmbientColor)
{
    /// <summary>A neutral light from above, slightly from the front-left, with a soft ambient fill.</summary>
    public static SceneLighting Default => new(
        Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)),
        new Vector3(0.8f, 0.8f, 0.8f),
        new Vector3(0.4f, 0.4f, 0.45f));
}
