namespace Platform;

/// <summary>
/// What the backend draws: cameras, the light, renderers and effects; the labels and canvases are
/// the UI's, reached from here too (<c>Render.Labels</c>, <c>Render.Canvases</c>) through the UI's
/// extension of this class, since the UI sits above rendering. Each component adds itself when it
/// joins the running world and removes itself when it leaves, so these lists hold live components
/// only; the backend still skips the inactive or disabled ones (<see cref="Component.IsActiveAndEnabled"/>)
/// itself, since activity changes without notice.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<ParticleEffect> particleEffects = new();
    private int effectSeeds;

    internal RenderWorld(Runtime runtime)
    {
        Runtime = runtime;
        Cameras = new ReadOnlyItems<Camera>(cameras);
        Renderers = new ReadOnlyItems<MeshRenderer>(renderers);
        Lights = new ReadOnlyItems<DirectionalLight>(lights);
        ParticleEffects = new ReadOnlyItems<ParticleEffect>(particleEffects);
    }

    /// <summary>The runtime whose world this is; the UI, above rendering, reaches its own part through it.</summary>
    internal Runtime Runtime { get; }

    public ReadOnlyItems<Camera> Cameras { get; }
    public ReadOnlyItems<MeshRenderer> Renderers { get; }
    public ReadOnlyItems<DirectionalLight> Lights { get; }
    public ReadOnlyItems<ParticleEffect> ParticleEffects { get; }

    /// <summary>Light that reaches every surface regardless of direction.</summary>
    public Color Ambient { get; set; } = new Color(0.42f, 0.45f, 0.52f, 1f);

    /// <summary>The first active camera tagged "MainCamera", else the first active camera; null when none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? firstActive = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (!camera.IsActiveAndEnabled) continue;
                if (camera.Tag == Camera.MainTag) return camera;
                firstActive ??= camera;
            }
            return firstActive;
        }
    }

    /// <summary>The scene's light: the first active directional light, or null for ambient light only.</summary>
    public DirectionalLight? Light
    {
        get
        {
            for (var i = 0; i < lights.Count; i++)
                if (lights[i].IsActiveAndEnabled) return lights[i];
            return null;
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);
    internal void Remove(Camera camera) => cameras.Remove(camera);
    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);
    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);
    internal void Add(DirectionalLight light) => lights.Add(light);
    internal void Remove(DirectionalLight light) => lights.Remove(light);
    internal void Add(ParticleEffect effect) => particleEffects.Add(effect);
    internal void Remove(ParticleEffect effect) => particleEffects.Remove(effect);

    /// <summary>A different, repeatable seed for each effect that did not choose one.</summary>
    internal uint NextEffectSeed() => (uint)(++effectSeeds) * 0x9E3779B9u;
}
